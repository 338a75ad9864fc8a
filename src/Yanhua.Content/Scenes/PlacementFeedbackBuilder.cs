using System.Numerics;
using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Content.Scenes;

/// <summary>The floating reason shown where a tap placed nothing.</summary>
public static class PlacementFeedbackBuilder
{
    /// <summary>Over the panels, under the notice line.</summary>
    public const int SortingOrder = 5;

    public static PlacementFeedback Build()
    {
        Canvas canvas = DefaultControls.CreateCanvas("PlacementFeedbackCanvas", SortingOrder);
        GameObject root = canvas.gameObject;
        root.SetActive(false);
        PlacementFeedback feedback = root.AddComponent<PlacementFeedback>();

        RectTransform rect = DefaultControls.Place(DefaultControls.CreateUIObject("Reason", canvas.transform),
            Vector2.Zero, Vector2.Zero, new Vector2(460f, 56f), new Vector2(0.5f, 0f));
        Image plate = rect.gameObject.AddComponent<Image>();
        plate.color = NoticeLineBuilder.NoticeBack;
        plate.cornerRadius = 14f;
        plate.raycastTarget = false;
        Text label = rect.gameObject.AddComponent<Text>();
        label.fontSize = 24;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = NoticeLineBuilder.NoticeText;
        label.raycastTarget = false;
        feedback.label = label;
        feedback.plate = plate;

        root.SetActive(true);
        return feedback;
    }
}
