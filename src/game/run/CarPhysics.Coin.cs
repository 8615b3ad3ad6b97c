/*
 * Flies a coin icon over the canvas to the coin counter after a pickup. StartCoinFlight projects
 * the coin's world position through the gameplay camera and shows the icon there. While IsCoin is
 * set, FixedUpdate has FlyCoin move it one step at a time; arrival hides the icon and clears the
 * flag.
 */
using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Run;

public sealed partial class CarPhysics
{
    /// <summary>The coin icon appears where the coin was on screen and flies to the coin counter.</summary>
    void StartCoinFlight(Vector3 coin)
    {
        var manager = Manager;
        if (manager.CoinSprite?.GetComponent<RectTransform>() is not { } icon)
        {
            return;
        }
        icon.anchorMin = icon.anchorMax = Vector2.Zero;
        if (mainCam is not null && icon.canvas is { } canvas)
        {
            icon.anchoredPosition = CanvasPoint(mainCam, coin, canvas.size);
        }
        manager.CoinSprite.SetActive(true);
    }

    void FlyCoin(float step)
    {
        var manager = Manager;
        if (manager.CoinSprite?.GetComponent<RectTransform>() is not { } icon
            || manager.CoinCollectPoint?.GetComponent<RectTransform>() is not { } target)
        {
            IsCoin = false;
            return;
        }
        var goal = target.rect.center;
        var offset = goal - icon.anchoredPosition;
        var distance = offset.Length();
        var reach = coin_speed * step;
        // The last step lands exactly on the goal, so the equality test below can succeed. At 1500
        // units a second and a 0.02 second step, reach is 30 units.
        icon.anchoredPosition = distance <= reach ? goal : icon.anchoredPosition + offset * (reach / distance);
        if (icon.anchoredPosition == goal)
        {
            manager.CoinSprite.SetActive(false);
            IsCoin = false;
        }
    }

    /// <summary>Where a world point shows through a camera, in canvas units from the top left corner.</summary>
    internal static Vector2 CanvasPoint(Camera camera, Vector3 world, Vector2 canvas)
    {
        var eye = camera.transform;
        var offset = world - eye.position;
        // Holding the depth at the near plane keeps a point beside or behind the camera from
        // dividing by zero or showing mirrored.
        var depth = MathF.Max(Vector3.Dot(offset, eye.forward), camera.nearClipPlane);
        // The field of view is the full vertical angle in degrees, so dividing by 360 gives half
        // of it in radians.
        var halfHeight = MathF.Tan(camera.fieldOfView * MathF.PI / 360f) * depth;
        var halfWidth = halfHeight * canvas.X / canvas.Y;
        var x = Vector3.Dot(offset, eye.right) / halfWidth;
        var y = Vector3.Dot(offset, eye.up) / halfHeight;
        return new Vector2((x + 1f) * 0.5f * canvas.X, (1f - y) * 0.5f * canvas.Y);
    }
}
