namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Scene;

/// <summary>The raycast-target widgets of all canvases in drawing order, gathered once per frame; the last one hit is the topmost.</summary>
internal sealed class HitTargets
{
    private readonly List<Entry> _entries = new();

    private readonly record struct Entry(Graphic graphic, float scaleFactor, Rect clip, bool clipped);

    public void Clear() => _entries.Clear();

    public void Add(Graphic graphic, float scaleFactor, Rect clip, bool clipped) =>
        _entries.Add(new Entry(graphic, scaleFactor, clip, clipped));

    /// <summary>The topmost widget under <paramref name="screenPoint"/> (window pixels, origin lower left), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            var g = e.graphic;
            // A handler earlier this frame may have hidden or destroyed it.
            if (!g.Exists() || !g.isActiveAndEnabled) continue;
            var canvasPoint = screenPoint / e.scaleFactor;
            if (e.clipped && !e.clip.Contains(canvasPoint)) continue;
            var local = g.transform.InverseTransformPoint(new Vector3(canvasPoint, 0f));
            if (g.IsRaycastHit(new Vector2(local.X, local.Y))) return g;
        }
        return null;
    }
}
