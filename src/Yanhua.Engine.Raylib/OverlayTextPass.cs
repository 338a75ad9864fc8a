/*
 * Draws text labels in ascending sortingOrder, each measured first so that its alignment can be
 * turned into a top-left corner in window pixels.
 */
using System.Numerics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.Raylib;

/// <summary>Draws the <see cref="OverlayText"/> labels over everything else, in window pixels.</summary>
public sealed class OverlayTextPass : IRenderPass
{
    /// <summary>
    /// Scratch list reused between frames; sorting this copy leaves the registry's list in its own
    /// order.
    /// </summary>
    private readonly List<OverlayText> order = new();

    public RenderPassStage Stage => RenderPassStage.Overlay2D;

    /// <summary>After the UI, so debug and notice labels stay readable.</summary>
    public int Order => 1000;

    public void Draw(RenderContext context)
    {
        IReadOnlyList<OverlayText> texts = RenderRegistry.For(context.Engine).OverlayTexts;
        if (texts.Count == 0 || context.Fonts is null) return;
        order.Clear();
        order.AddRange(texts);
        // List.Sort is unstable, so labels with equal sortingOrder may overlap either way.
        order.Sort(static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        foreach (OverlayText t in order)
        {
            if (string.IsNullOrEmpty(t.text) || t.fontSize <= 0f || t.gameObject.layer == Yanhua.Engine.Core.Layers.Hidden) continue;
            Vector2 size = context.Fonts.MeasureText(t.text, t.fontSize);
            // With X 400 and a 100-pixel-wide text, x becomes 350 centred, 300 right-aligned, 400
            // otherwise.
            float x = t.alignment switch
            {
                TextAlignment.Center => t.position.X - size.X * 0.5f,
                TextAlignment.Right => t.position.X - size.X,
                _ => t.position.X,
            };
            // Engine y runs up from the bottom; the window's runs down from the top.
            float anchorY = context.ScreenHeight - t.position.Y;
            // On a 720-pixel window, Y 100 gives anchorY 620; a 20-pixel-high text starts at 620,
            // 610 or 600.
            float y = t.verticalAlignment switch
            {
                TextVerticalAlignment.Top => anchorY,
                TextVerticalAlignment.Middle => anchorY - size.Y * 0.5f,
                _ => anchorY - size.Y,
            };
            if (t.shadow)
            {
                // Offset grows with the font, 2 pixels at size 36, but stays at least 1.
                float o = MathF.Max(1f, t.fontSize / 18f);
                // Scaling by the label's alpha makes the shadow fade with its text.
                var shade = new Yanhua.Engine.Core.Color(0f, 0f, 0f, 0.6f * Math.Clamp(t.color.a, 0f, 1f));
                context.Fonts.DrawText(t.text, new Vector2(x + o, y + o), t.fontSize, shade);
            }
            context.Fonts.DrawText(t.text, new Vector2(x, y), t.fontSize, t.color);
        }
    }
}
