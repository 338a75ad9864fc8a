/*
 * Turns the UI trees of the active canvases into a flat command list that is rebuilt by each call
 * to Build. Build refreshes the layout, then Walk goes down each canvas, carrying alpha and the
 * clip stack, and hands visible graphics to Emit. Emit settles the final colour, has EmitGraphic,
 * EmitImage or EmitText append the commands, and slips a shadow underneath when there is one. Fan
 * commands hold indices into fanPoints, so the two public lists must be read together and only
 * until the next Build.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.UI;

/// <summary>
/// What the UI of one engine draws this frame, in order: each active root canvas by sorting order, its
/// tree depth first in sibling order; canvas-group alpha multiplied down; masks as clip changes. The
/// window backend draws the commands as they come; tests read them to see what is drawn where.
/// </summary>
public sealed class UIDrawList
{
    public readonly List<UIDrawCommand> commands = new();

    /// <summary>Points of fan commands, in screen pixels.</summary>
    public readonly List<Vector2> fanPoints = new();

    /// <summary>
    /// Filled and emptied within one Build, so the list's storage is reused without holding on to
    /// canvases between frames.
    /// </summary>
    private readonly List<Canvas> canvases = new();
    private readonly List<Vector2> fanScratch = new();
    /// <summary>
    /// Each entry is already intersected with the ones below it, so the top alone is the clip in
    /// force.
    /// </summary>
    private readonly Stack<Rect> clips = new();
    private readonly List<UIDrawCommand> shadowScratch = new();

    /// <summary>Lays the UI out and lists what it draws.</summary>
    public void Build(EventSystem eventSystem)
    {
        commands.Clear();
        fanPoints.Clear();
        // The lists were emptied first, so a null event system yields an empty frame and not the
        // previous one.
        if (eventSystem is null) return;
        // Layout has to run before the walk, which reads each object's current rectangle and
        // scale.
        eventSystem.UpdateLayout();
        eventSystem.GetCanvases(canvases);
        for (int i = 0; i < canvases.Count; i++)
        {
            clips.Clear();
            int depth = 0;
            Walk(canvases[i].gameObject, 1f, ref depth);
        }
        canvases.Clear();
    }

    /// <summary>
    /// Alpha is passed by value, so a group affects its own subtree and not its siblings; depth is
    /// passed by reference, so numbering runs on through the whole canvas.
    /// </summary>
    private void Walk(GameObject go, float alpha, ref int depth)
    {
        if (!go.activeInHierarchy) return;
        List<Component> comps = go.components;
        RectTransform rt = null;
        Behaviour mask = null;
        bool hideOwnGraphic = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.isActiveAndEnabled:
                    // With an inherited alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 when it
                    // ignores its parents. Graphics are emitted in a second loop so that a group
                    // counts even when it comes after them in the component list.
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case RectTransform r:
                    rt = r;
                    break;
                case Mask m when m.isActiveAndEnabled:
                    mask = m;
                    hideOwnGraphic = !m.showMaskGraphic;
                    break;
                case RectMask2D m2 when m2.isActiveAndEnabled:
                    mask ??= m2;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.isActiveAndEnabled) continue;
            // Hidden and fully transparent graphics take a number too, which keeps depths equal to
            // those UIRaycaster assigns on the same tree.
            g.depth = depth++;
            if (hideOwnGraphic || alpha <= 0f) continue;
            Emit(g, alpha);
        }
        bool pushed = false;
        // The clip starts after the object's own graphics were listed, so a mask limits its
        // children and not itself.
        if (mask is not null && rt is not null)
        {
            Rect area = rt.ScreenRectNow();
            if (clips.Count > 0) area = Rect.Intersect(area, clips.Peek());
            clips.Push(area);
            commands.Add(new UIDrawCommand { kind = UIDrawKind.Clip, screenRect = area, clipped = true, layer = go.layer });
            pushed = true;
        }
        List<Transform> children = go.transform.children;
        // Children are visited even at zero alpha: a nested group that ignores its parents can
        // become visible again, and depth must keep counting.
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, alpha, ref depth);
        if (pushed)
        {
            clips.Pop();
            bool still = clips.Count > 0;
            // Reinstates the enclosing mask's area, or switches clipping off with an empty
            // rectangle when this was the outermost one.
            commands.Add(new UIDrawCommand { kind = UIDrawKind.Clip, screenRect = still ? clips.Peek() : default, clipped = still, layer = go.layer });
        }
    }

    private void Emit(Graphic g, float alpha)
    {
        Color c = g.drawColor;
        c.a *= alpha;
        if (c.a <= 0f) return;
        Shadow shadow = ShadowOf(g.gameObject);
        // Marks where this graphic's commands begin; a text can add several, and an empty one adds
        // none, in which case no shadow is needed.
        int first = commands.Count;
        EmitGraphic(g, c);
        if (shadow is null || commands.Count == first) return;

        // The shadow goes under what was just listed: copies, offset and recoloured, inserted before it.
        Vector3 ls = g.rectTransform.transform.lossyScale;
        // The distance is scaled to pixels: (2, -2) at scale 1.5 becomes (3, -3). Absolute values
        // keep the shadow's direction when the object is mirrored.
        var offset = new Vector2(shadow.effectDistance.X * MathF.Abs(ls.X), shadow.effectDistance.Y * MathF.Abs(ls.Y));
        Color sc = shadow.effectColor;
        // The shadow fades with its graphic: 0.5 on a graphic whose final alpha is 0.5 gives 0.25.
        sc.a *= c.a;
        shadowScratch.Clear();
        for (int i = first; i < commands.Count; i++)
        {
            UIDrawCommand copy = commands[i];
            copy.color = sc;
            copy.screenRect = new Rect(copy.screenRect.x + offset.X, copy.screenRect.y + offset.Y, copy.screenRect.width, copy.screenRect.height);
            copy.textOrigin += offset;
            if (copy.kind == UIDrawKind.Fan)
            {
                int start = fanPoints.Count;
                // The copy needs its own shifted points because the original fan still uses the
                // old ones. Reading while appending works since the source indices all lie below
                // start.
                for (int k = 0; k < copy.fanCount; k++) fanPoints.Add(fanPoints[copy.fanStart + k] + offset);
                copy.fanStart = start;
            }
            shadowScratch.Add(copy);
        }
        // Inserting moves later commands but leaves fan indices valid, as they point into
        // fanPoints and not into this list.
        commands.InsertRange(first, shadowScratch);
        shadowScratch.Clear();
    }

    /// <summary>
    /// Picks the first enabled shadow in component order, or null; further ones are ignored.
    /// </summary>
    private static Shadow ShadowOf(GameObject go)
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Shadow s && s.isActiveAndEnabled) return s;
        return null;
    }

    /// <summary>
    /// A graphic of a type not handled here lists nothing, though Walk has already given it a
    /// depth.
    /// </summary>
    private void EmitGraphic(Graphic g, Color c)
    {
        RectTransform rt = g.rectTransform;
        switch (g)
        {
            case Text t:
                EmitText(t, rt, c);
                break;
            case Image img:
                EmitImage(img, rt, c);
                break;
            case RawImage raw:
                commands.Add(new UIDrawCommand
                {
                    kind = raw.mainTexture is null ? UIDrawKind.Rect : UIDrawKind.Texture,
                    screenRect = rt.ScreenRectNow(),
                    color = c,
                    texture = raw.mainTexture,
                    uv = raw.uvRect,
                    graphic = g,
                    layer = g.gameObject.layer,
                });
                break;
        }
    }

    private void EmitImage(Image img, RectTransform rt, Color c)
    {
        Rect screen = rt.ScreenRectNow();
        if (screen.width <= 0f || screen.height <= 0f) return;
        // The horizontal scale alone sizes the corner radius and all four slice borders.
        float scale = MathF.Abs(rt.transform.lossyScale.X);
        Texture2D tex = img.mainTexture;
        var cmd = new UIDrawCommand { color = c, texture = tex, uv = img.uvRect, graphic = img, layer = img.gameObject.layer };
        if (img.type == ImageType.Filled)
        {
            if (img.fillAmount <= 0f) return;
            Rect area = img.GetDrawingRect(screen);
            if (img.fillMethod == FillMethod.Radial360)
            {
                img.GetRadialFan(area, fanScratch);
                cmd.kind = UIDrawKind.Fan;
                cmd.screenRect = area;
                // Must be read before the points are appended, so that it indexes the fan's first
                // point.
                cmd.fanStart = fanPoints.Count;
                cmd.fanCount = fanScratch.Count;
                fanPoints.AddRange(fanScratch);
            }
            else
            {
                img.GetFilledRect(area, out Rect shown, out Rect uv);
                cmd.kind = tex is null ? UIDrawKind.Rect : UIDrawKind.Texture;
                cmd.screenRect = shown;
                cmd.uv = uv;
            }
            commands.Add(cmd);
            return;
        }
        // Reached by unfilled images only; without a texture even a sliced one becomes a plain
        // rectangle. A radius of 8 at scale 1.5 is drawn as 12 pixels.
        if (tex is null)
        {
            cmd.kind = UIDrawKind.Rect;
            cmd.screenRect = screen;
            cmd.cornerRadius = img.cornerRadius * scale;
        }
        else if (img.type == ImageType.Sliced && img.hasBorder)
        {
            cmd.kind = UIDrawKind.SlicedTexture;
            cmd.screenRect = screen;
            cmd.border = img.border;
            // The same border in two units: 10 texture pixels at scale 2 cover 20 on screen. A
            // sliced image without a border falls through to the stretched case below.
            cmd.screenBorder = img.border * scale;
            cmd.fillCenter = img.fillCenter;
        }
        else
        {
            cmd.kind = UIDrawKind.Texture;
            cmd.screenRect = img.GetDrawingRect(screen);
        }
        commands.Add(cmd);
    }

    /// <summary>
    /// Lists one command per non-blank line, using the label's own layout for line breaks and
    /// origins.
    /// </summary>
    private void EmitText(Text t, RectTransform rt, Color c)
    {
        if (string.IsNullOrEmpty(t.text)) return;
        TextLayoutResult layout = t.GetLayout();
        Matrix4x4 m = rt.transform.localToWorldMatrix;
        float scale = MathF.Abs(rt.transform.lossyScale.Y);
        float px = layout.fontSize * scale;
        // Text scaled down to practically nothing is dropped.
        if (px <= 0.01f) return;
        for (int i = 0; i < layout.lines.Count; i++)
        {
            TextLine line = layout.lines[i];
            if (line.text.Length == 0) continue;
            Vector2 o = layout.lineOrigins[i];
            Vector3 w = Vector3.Transform(new Vector3(o.X, o.Y, 0f), m);
            commands.Add(new UIDrawCommand
            {
                kind = UIDrawKind.Text,
                screenRect = new Rect(w.X, w.Y - layout.lineHeight * scale, line.width * scale, layout.lineHeight * scale),
                color = c,
                text = line.text,
                textOrigin = new Vector2(w.X, w.Y),
                fontSize = px,
                graphic = t,
                layer = t.gameObject.layer,
            });
        }
    }
}
