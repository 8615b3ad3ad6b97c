using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Places a UI element inside its parent's rectangle (or the canvas): anchors are fractions of the parent
/// (0,0 top left, 1,1 bottom right), the pivot a fraction of the element itself, the anchored position the
/// pivot's offset from its anchor point and the size delta what the element adds to its anchors' span, all in
/// canvas units. Equal anchors give a fixed-size element pinned to a point; spread anchors stretch with the
/// parent. The object's local scale grows or shrinks the element around its pivot (press and punch effects).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>Pins the element to one anchor point with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? elementPivot = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = elementPivot ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>The canvas this element is drawn on, or null when it is on none.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The element's rectangle in canvas units, scale included.</summary>
    public Rect rect
    {
        get
        {
            var parentRect = ParentRect();
            var anchorLow = parentRect.position + anchorMin * parentRect.size;
            var anchorSpan = (anchorMax - anchorMin) * parentRect.size;
            var size = anchorSpan + sizeDelta;
            var pivotPoint = anchorLow + anchorSpan * pivot + anchoredPosition;
            var scale = transform.localScale;
            size *= new Vector2(scale.X, scale.Y);
            size = Vector2.Max(size, Vector2.Zero);
            return new Rect(pivotPoint.X - size.X * pivot.X, pivotPoint.Y - size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The element's rectangle in window pixels.</summary>
    public Rect screenRect
    {
        get
        {
            var scale = canvas?.scaleFactor ?? 1f;
            var r = rect;
            return new Rect(r.x * scale, r.y * scale, r.width * scale, r.height * scale);
        }
    }

    Rect ParentRect()
    {
        var parent = transform.parent;
        if (parent is not null && parent.gameObject.GetComponent<Canvas>() is null
            && parent.gameObject.GetComponent<RectTransform>() is { } parentRect)
        {
            return parentRect.rect;
        }
        var owner = canvas;
        return owner is null ? new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight) : new Rect(0, 0, owner.size.X, owner.size.Y);
    }
}
