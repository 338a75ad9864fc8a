using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;
using Yanhua.Game.photo;

namespace Yanhua.Content.Scenes;

/// <summary>The photo and time keys with the banner that says the game is paused.</summary>
public static class PhotoKeysBuilder
{
    /// <summary>Above the panels and the notice line: a paused game must say so whatever is open.</summary>
    public const int SortingOrder = 20;

    public static PhotoKeys Build()
    {
        Canvas canvas = DefaultControls.CreateCanvas("PhotoCanvas", SortingOrder);
        GameObject root = canvas.gameObject;
        root.SetActive(false);
        PhotoKeys keys = root.AddComponent<PhotoKeys>();

        (Image _, Text label) = NoticeLineBuilder.Plate(canvas.transform, "Paused", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 84f), 34, 18f);
        label.gameObject.SetActive(false);
        keys.pausedLabel = label;

        root.SetActive(true);
        return keys;
    }
}
