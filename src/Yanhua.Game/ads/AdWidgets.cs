using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Game.ads;

/// <summary>The few pieces every local ad is drawn with: plates, labels, icon tiles, buttons and the "广告" tag.</summary>
public static class AdWidgets
{
    public static readonly Color Gold = new(1f, 0.86f, 0.45f, 1f);
    public static readonly Color Cream = new(1f, 0.95f, 0.85f, 1f);
    public static readonly Color NewYearRed = new(0.62f, 0.06f, 0.07f, 1f);
    public static readonly Color Night = new(0.03f, 0.03f, 0.09f, 1f);

    public static Image Plate(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float radius = 0f)
    {
        Image img = DefaultControls.CreateImage(parent, name, color);
        img.cornerRadius = radius;
        DefaultControls.Place(img.rectTransform, anchor, position, size);
        return img;
    }

    public static Text Label(Transform parent, string text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter)
    {
        Text label = DefaultControls.CreateText(parent, text, size, "Label", align);
        label.color = color;
        label.raycastTarget = false;
        DefaultControls.Place(label.rectTransform, anchor, position, box);
        return label;
    }

    /// <summary>A button of the given face colour and label, placed like <see cref="Plate"/>, calling <paramref name="onClick"/>.</summary>
    public static Button Button(Transform parent, string name, string text, int fontSize, Color face, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        Button button = DefaultControls.CreateButton(parent, text, name);
        DefaultControls.Place(button.rectTransform, anchor, position, size);
        ((Image)button.targetGraphic).color = face;
        ((Image)button.targetGraphic).cornerRadius = Math.Min(size.X, size.Y) / 2f;
        Text label = button.GetComponentInChildren<Text>();
        label.fontSize = fontSize;
        label.text = text;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A square tile with a firework's icon and its name under it.</summary>
    public static void IconTile(Transform parent, AdCreative kind, Vector2 anchor, Vector2 position, float size)
    {
        Image back = Plate(parent, "Tile", kind.Color.WithAlpha(0.28f), anchor, position, new Vector2(size, size), size * 0.18f);
        back.raycastTarget = false;
        Image icon = DefaultControls.CreateImage(back.transform, "Icon", Color.white);
        icon.sprite = kind.Icon;
        icon.raycastTarget = false;
        DefaultControls.Stretch(icon.rectTransform, size * 0.08f);
        Label(back.transform, kind.Name, 20, Cream, new Vector2(0.5f, 0f), new Vector2(0f, -18f), new Vector2(size + 40f, 26f));
    }

    /// <summary>The small "广告" mark every ad carries, in a corner of <paramref name="parent"/>.</summary>
    public static void Tag(Transform parent, Vector2 anchor, Vector2 position)
    {
        Image tag = Plate(parent, "AdTag", new Color(0f, 0f, 0f, 0.45f), anchor, position, new Vector2(52f, 26f), 6f);
        tag.raycastTarget = false;
        Label(tag.transform, "广告", 16, new Color(1f, 1f, 1f, 0.85f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 26f));
    }

    /// <summary>The kind an ad is about: the one whose id the request carries, else one drawn at random; none without kinds.</summary>
    public static AdCreative Pick(IReadOnlyList<AdCreative> kinds, AdRequest request)
    {
        if (kinds.Count == 0) return null;
        if (request != null && int.TryParse(request.Extra1, out int id) && id >= 0 && id < kinds.Count) return kinds[id];
        return kinds[Rand.Range(0, kinds.Count)];
    }
}
