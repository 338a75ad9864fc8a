/*
 * Builds a canvas holding one notice plate and hands its image and text to the PlacementFeedback
 * component.
 */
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
        // Kept inactive until label and plate are assigned, so the component wakes with both set.
        root.SetActive(false);
        PlacementFeedback feedback = root.AddComponent<PlacementFeedback>();

        (Image plate, Text label) = NoticeLineBuilder.Plate(canvas.transform, "Reason", Vector2.Zero, Vector2.Zero, new Vector2(460f, 56f), 24, 14f,
            new Vector2(0.5f, 0f));
        // The plate is anchored at the canvas's bottom-left corner with its pivot at bottom
        // centre, so a position set on it places the middle of its lower edge.
        feedback.label = label;
        feedback.plate = plate;

        root.SetActive(true);
        return feedback;
    }
}
