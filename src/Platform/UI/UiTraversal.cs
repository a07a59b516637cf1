/*
 * Walks one canvas's object tree, either to draw its widgets or to gather raycast targets. Paint
 * and CollectHits select the mode by clearing or setting _hits, then share Begin, which prepares
 * the canvas-to-window mapping, and the recursive Visit. Visit folds an object's groups, layout
 * steps and masks into its state, handles its own graphics, then descends. Sharing the walk keeps
 * drawing and hit order the same, and layout steps run in both modes.
 */
namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.App;
using RigCrush.Platform.Scene;

/// <summary>
/// Walks a canvas depth-first in sibling order (later siblings on top): applies layout steps,
/// canvas groups and masks on the way down, then either draws the widgets or gathers the
/// raycast targets.
/// </summary>
internal sealed class UiTraversal
{
    private IUiPainter _painter = null!;
    /// <summary>
    /// Null while painting; this is what Painting tests, so Paint must reset it after a
    /// CollectHits.
    /// </summary>
    private HitTargets? _hits;
    private Matrix3x2 _canvasToWindow;
    private float _scaleFactor;

    /// <summary>What the walk carries from a node to its children.</summary>
    private struct State
    {
        public float alpha;
        public bool blocksRaycasts;
        public bool interactable;
        /// <summary>
        /// While false, clip is only a default value and must not be intersected or tested against.
        /// </summary>
        public bool clipped;
        public Rect clip;          // canvas space, for hit testing
        public Matrix3x2 visual;   // canvas space, pressed-button scaling applied when drawing
    }

    public void Paint(Canvas canvas, IUiPainter painter, int windowHeight)
    {
        _painter = painter;
        _hits = null;
        Begin(canvas, windowHeight);
    }

    public void CollectHits(Canvas canvas, HitTargets hits, int windowHeight)
    {
        _hits = hits;
        Begin(canvas, windowHeight);
    }

    private void Begin(Canvas canvas, int windowHeight)
    {
        _scaleFactor = canvas.scaleFactor;
        // Flips y, since canvas space points up and window space down: at scale 2 and height 1080,
        // canvas y 10 maps to 1080 - 20 = 1060.
        _canvasToWindow = Matrix3x2.CreateScale(_scaleFactor, -_scaleFactor) * Matrix3x2.CreateTranslation(0f, windowHeight);
        var root = new State { alpha = 1f, blocksRaycasts = true, interactable = true, visual = Matrix3x2.Identity };
        Visit(canvas.sceneObject, root);
    }

    private bool Painting => _hits is null;

    /// <summary>
    /// State is a struct passed by value, so changes made here reach the descendants but not the
    /// siblings.
    /// </summary>
    private void Visit(SceneObject obj, State state)
    {
        if (!obj.activeInHierarchy) return;
        var components = obj.Components;
        bool pushedClip = false;

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } group:
                    // Nested groups multiply: 0.5 inside 0.5 gives 0.25.
                    state.alpha *= group.alpha;
                    state.blocksRaycasts &= group.blocksRaycasts;
                    state.interactable &= group.interactable;
                    break;
                case ILayoutStep step when components[i] is Behaviour { isActiveAndEnabled: true } b:
                    try
                    {
                        // Runs before the graphics and children below are visited, so they see the
                        // new layout; a step that throws is logged and the walk goes on.
                        step.ApplyLayout();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, b.ToString());
                    }
                    break;
                case RectMask2D { isActiveAndEnabled: true } mask:
                    var bounds = mask.rectTransform.GetWorldBounds();
                    // Hit testing carries the intersection of nested masks, whereas the painter is
                    // pushed this mask's bounds alone.
                    state.clip = state.clipped ? Rect.Intersect(state.clip, bounds) : bounds;
                    state.clipped = true;
                    if (Painting)
                    {
                        _painter.PushClip(WindowBounds(bounds, state.visual));
                        pushedClip = true;
                    }
                    break;
            }
        }

        if (Painting)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable { isActiveAndEnabled: true } selectable)
                {
                    float scale = selectable.UpdateLook(state.interactable);
                    if (scale != 1f)
                    {
                        var pivot = obj.transform.position;
                        // Scales about the object's position and applies before the inherited
                        // scaling: at 0.9 with the pivot at x 100, a point at 200 moves to 190.
                        // Only painting does this, so hit targets keep their unscaled area.
                        state.visual = Matrix3x2.CreateScale(scale, new Vector2(pivot.X, pivot.Y)) * state.visual;
                    }
                }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { isActiveAndEnabled: true } graphic || !graphic.isVisible) continue;
            if (Painting)
            {
                // Row-vector order: local to canvas, then button scaling, then window pixels.
                var m = ToMatrix3x2(graphic.transform.localToWorldMatrix) * state.visual * _canvasToWindow;
                var context = new UiPaintContext(_painter, m, state.alpha);
                try
                {
                    graphic.Paint(context);
                }
                catch (Exception e)
                {
                    Log.Exception(e, graphic.ToString());
                }
            }
            else if (graphic.raycastTarget && state.blocksRaycasts)
                _hits!.Add(graphic, _scaleFactor, state.clip, state.clipped);
        }

        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].sceneObject, state);

        // Popped only after the children, so the clip covers the whole subtree.
        if (pushedClip) _painter.PopClip();
    }

    private Rect WindowBounds(Rect canvasRect, in Matrix3x2 visual)
    {
        var m = visual * _canvasToWindow;
        var a = Vector2.Transform(canvasRect.min, m);
        var b = Vector2.Transform(canvasRect.max, m);
        var c = Vector2.Transform(new Vector2(canvasRect.xMin, canvasRect.yMax), m);
        var d = Vector2.Transform(new Vector2(canvasRect.xMax, canvasRect.yMin), m);
        // The y flip swaps top and bottom, so minima and maxima are taken again over the corners.
        return Rect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The x/y part of a transform matrix (rotation about z, scale and translation).</summary>
    internal static Matrix3x2 ToMatrix3x2(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
