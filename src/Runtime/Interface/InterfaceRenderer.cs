/*
 * Walks the scene trees under the outermost canvases and turns them, then the immediate-mode GUI
 * commands, into calls on the draw target passed to Draw. Draw applies layout first, and DrawNode
 * then recurses from parent to children, handing down the accumulated fade and clip as arguments
 * so siblings do not affect each other. DrawGui comes last and therefore lands on top. The draw
 * target is held in a field only while Draw runs, so the private methods work only from inside it.
 */
using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// Draws an engine's interface through an <see cref="IInterfaceDraw"/>: every canvas in sort order, each tree
/// depth-first in sibling order (a parent under its children, later siblings on top), faded by canvas groups,
/// clipped by rect masks; then the immediate-mode GUI. Graphics entirely outside the current clip are skipped.
/// </summary>
public sealed class InterfaceRenderer
{
    private readonly InterfaceSystem _system;
    /// <summary>
    /// Reused for each GUI command in turn; the lines and segments read from the layout belong to
    /// the latest Build.
    /// </summary>
    private readonly RichText _guiText = new();
    private readonly TextLayout _guiLayout = new();
    private IInterfaceDraw _draw = null!;

    public InterfaceRenderer(InterfaceSystem system)
    {
        _system = system;
    }

    public InterfaceRenderer(Engine engine)
        : this(InterfaceSystem.Of(engine))
    {
    }

    public void Draw(IInterfaceDraw draw)
    {
        _draw = draw;
        _system.ApplyLayout();
        var canvases = _system.SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A canvas below another enabled canvas is reached by that one's tree walk, so
            // starting from it here too would draw it twice.
            if (!InterfaceSystem.IsNested(canvas))
            {
                DrawNode(canvas.SceneObject, 1f, default, clipped: false);
            }
        }

        DrawGui();
        _system.Views.EndFrame();
        _draw = null!;
    }

    private void DrawNode(SceneObject node, float alpha, Rect clip, bool clipped)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        RectTransform? rect = null;
        var masked = false;
        var components = node.Components;
        // Fade and mask are gathered before anything is drawn, so a group counts wherever it
        // stands in the component list. Fades multiply: 0.5 inside 0.5 gives 0.25.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha *= group.Alpha;
                    break;
                case RectTransform r:
                    rect = r;
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    masked = true;
                    break;
            }
        }

        // Leaves before any clip is pushed, so pushes and pops stay paired; the whole subtree is
        // skipped.
        if (alpha <= 0.001f)
        {
            return;
        }

        if (rect is not null)
        {
            var pixels = rect.PixelRect;
            // Only this node's own graphics are skipped; children may lie outside their parent's
            // rectangle and are still visited.
            if (!clipped || pixels.Overlaps(clip))
            {
                var context = new InterfaceDrawContext(_draw, _system, pixels, rect.ChildPixelScale, alpha);
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                    {
                        graphic.Draw(context);
                    }
                }
            }

            // Pushed after the node's own graphics, so a mask clips its children but not itself.
            // The pushed rectangle is already narrowed by the outer clip.
            if (masked)
            {
                clip = clipped ? clip.Intersect(pixels) : pixels;
                clipped = true;
                _draw.PushClip(clip);
            }
        }
        else
        {
            // Without a rectangle nothing was pushed, so the pop below must not run.
            masked = false;
        }

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DrawNode(transform.GetChild(i).SceneObject, alpha, clip, clipped);
        }

        if (masked)
        {
            _draw.PopClip();
        }
    }

    private void DrawGui()
    {
        var commands = _system.Gui.Commands;
        var metrics = _system.FontMetrics;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Background.A > 0f)
            {
                _draw.RoundedRect(command.Rect, command.CornerRadius, command.Background);
            }

            if (command.Text.Length == 0 || command.FontSize <= 0f)
            {
                continue;
            }

            var inner = command.Rect.Expand(-command.Padding);
            // Tags stay unparsed, so markup shows as typed.
            _guiText.Set(command.Text, parseTags: false);
            _guiLayout.Build(_guiText, command.FontSize, command.Bold, command.WordWrap ? inner.Width : float.PositiveInfinity, metrics);
            var align = command.Alignment.ToFraction();
            // Spare height times the alignment fraction: 40 high with 20 of text at 0.5 starts 10
            // down. Text larger than the box gives a negative offset and spills over.
            var top = inner.Y + ((inner.Height - _guiLayout.Height) * align.Y);
            var lines = _guiLayout.Lines;
            var segments = _guiLayout.Segments;
            for (var l = 0; l < lines.Count; l++)
            {
                var line = lines[l];
                var left = inner.X + ((inner.Width - line.Width) * align.X);
                // Centres the font size within the line height: 24 and 20 move the text down by 2.
                var y = top + line.Top + ((_guiLayout.LineHeight - command.FontSize) / 2f);
                for (var s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
                {
                    var segment = segments[s];
                    _draw.Text(command.Text.AsSpan(segment.Start, segment.Length), new Vector2(left + segment.X, y), command.FontSize, command.TextColor, command.Bold);
                }
            }
        }
    }
}
