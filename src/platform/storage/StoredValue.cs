namespace GhostDrive.Platform;

enum ValueKind : byte
{
    Int = 0,
    Float = 1,
    Text = 2,
}

/// <summary>One value of the store, with the type it was written with.</summary>
readonly record struct StoredValue(ValueKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(ValueKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(ValueKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(ValueKind.Text, 0, 0f, value);
}
