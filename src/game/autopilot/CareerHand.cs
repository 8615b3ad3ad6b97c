using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Autopilot;

/// <summary>
/// The career's finger: laid over the engine's input source, it touches a point for one frame and lifts it in the
/// next, so a button is pressed through the same hit testing as the player's mouse or finger.
/// </summary>
public sealed class CareerHand(IInputSource player) : IInputSource
{
    /// <summary>A finger number no mouse or touch screen uses.</summary>
    public const int Finger = 9;

    Vector2? pressing;
    bool lifting;

    /// <summary>Nothing is touched or being lifted: a new tap may begin.</summary>
    public bool Idle => pressing is null;

    public void Tap(Vector2 screenPoint) => pressing ??= screenPoint;

    public void Poll(RawInput frame)
    {
        player.Poll(frame);
        if (pressing is not { } point)
        {
            return;
        }
        if (lifting)
        {
            pressing = null;
            lifting = false;
            return;
        }
        frame.Pointers.Add(new RawPointer(Finger, point));
        frame.HoverPosition = point;
        lifting = true;
    }

    /// <summary>Lays a hand over the engine's input; the player's own input goes on working under it.</summary>
    public static CareerHand Install(Engine engine)
    {
        var hand = new CareerHand(engine.Input.Source);
        engine.Input.Source = hand;
        return hand;
    }
}
