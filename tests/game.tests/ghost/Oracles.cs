using System.Formats.Nrbf;
using System.Numerics;
using System.Runtime.Serialization.Formatters.Binary;

namespace GhostDrive.Tests.Ghost;

/// <summary>Two independent implementations of the stream format, to hold the game's writer and reader against.</summary>
static class Oracles
{
    /// <summary>What the .NET binary formatter writes for a list.</summary>
    public static byte[] Formatter(object list)
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011
        new BinaryFormatter().Serialize(stream, list);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }

    /// <summary>A frame as the game shows it: an absent position is the origin, an absent rotation none.</summary>
    public readonly record struct DecodedFrame(float Time, Vector3 Position, Quaternion Rotation);

    /// <summary>The frames the safe decoder finds in a list of the named frame class.</summary>
    public static List<DecodedFrame> Nrbf(byte[] data, string frameClass)
    {
        var list = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(data));
        var suffix = frameClass == "GhostShot" ? "" : "1";
        var items = list.GetArrayRecord("_items")!.GetArray(suffix == "" ? typeof(GhostShot[]) : typeof(GhostShot1[]));
        var size = list.GetInt32("_size");
        var frames = new List<DecodedFrame>();
        for (var i = 0; i < size; i++)
        {
            var frame = (ClassRecord)items.GetValue(i)!;
            Assert.Equal(frameClass, frame.TypeName.FullName);
            var position = frame.GetClassRecord("_posMark" + suffix);
            var rotation = frame.GetClassRecord("_rotMark" + suffix);
            frames.Add(new DecodedFrame(
                frame.GetSingle("timeMark" + suffix),
                position is null ? Vector3.Zero : new Vector3(position.GetSingle("x"), position.GetSingle("y"), position.GetSingle("z")),
                rotation is null ? Quaternion.Identity : new Quaternion(rotation.GetSingle("x"), rotation.GetSingle("y"), rotation.GetSingle("z"), rotation.GetSingle("w"))));
        }
        return frames;
    }
}
