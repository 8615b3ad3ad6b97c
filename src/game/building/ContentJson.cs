using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace GhostDrive.Building;

/// <summary>
/// How the game reads every content file, the levels, the chapters and the cars alike: comments and trailing
/// commas allowed; unknown fields, nulls where a value belongs and missing constructor fields refused.
/// </summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        // The content files' own records read through their generated readers; any other type as before.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ContentTypes.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads a content file into its record; a fault names the file and line.</summary>
    public static T Read<T>(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllBytes(path), Options)
                ?? throw new InvalidDataException($"{path}: the file holds null");
        }
        catch (JsonException fault)
        {
            throw new InvalidDataException($"{path}({(fault.LineNumber ?? 0) + 1}): {fault.Message}", fault);
        }
    }
}
