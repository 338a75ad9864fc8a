/*
 * Taps into the loaded game scene and reads the message that PlacementFeedback shows. The
 * constructor loads the scene anew for each test case, so stock and messages do not carry over. A
 * case selects the big rocket, taps a point where placing must fail, and checks the reason, the
 * label's position and its disappearance; the counterpart taps a good point and expects silence.
 */
using System.Numerics;
using Vesk.Game;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.inventory;

/// <summary>A tap that places nothing says why, where it was made; a tap that places says nothing.</summary>
public class PlacementFeedbackTests : GameSceneFixture
{
    private const int BigRocket = 1;
    private readonly FireCanvas panel;
    private readonly PlacementFeedback feedback;

    public PlacementFeedbackTests()
    {
        panel = LoadGame();
        feedback = GameObject.Find("PlacementFeedbackCanvas").GetComponent<PlacementFeedback>();
    }

    /// <summary>
    /// Points are pixels on a 1280 by 720 screen, with y counted from the bottom. At y = 190 the
    /// tap is inside the 200 pixel margin, and x = 1274 is 6 pixels from the right edge. The first
    /// text only names the case, except "no stock", which the test acts on.
    /// </summary>
    public static TheoryData<string, float, float, string> Cases => new()
    {
        { "by the bottom edge", 640f, 190f, PlacementFeedback.NearEdgeText },
        { "by the right edge", 1274f, 300f, PlacementFeedback.NearEdgeText },
        { "ground past the ray's reach", 640f, 445f, PlacementFeedback.OutOfReachText },
        { "the sky", 640f, 700f, PlacementFeedback.OutOfReachText },
        { "no stock", 640f, 300f, PlacementFeedback.NoStockText },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATapThatPlacesNothingSaysWhyAtTheTap(string situation, float x, float y, string reason)
    {
        Tap(PlacementPanelLayout.EntryCentre(BigRocket));
        // Emptied after the selection, so the kind is still chosen and the stock is the sole
        // reason for the refusal.
        if (situation == "no stock") panel.itemScroll.fireConf.fireDatas[BigRocket].GetItemData().curentCount = 0;

        Tap(new Vector2(x, y));

        Assert.Equal(reason, feedback.Showing);
        // Just above the tap, moved in only as far as keeps it whole on the screen.
        float scale = feedback.label.canvas.scaleFactor;
        // Canvas units times the scale give screen pixels. The label is centred on the tap and its
        // lower edge sits 48 pixels above it. For the tap at y = 700 that would be 748, off the
        // screen, so it is lowered to 720 minus its height; at x = 1274 it is moved left by the
        // same idea.
        Vector2 at = feedback.label.rectTransform.anchoredPosition * scale;
        float half = feedback.label.rectTransform.sizeDelta.X * scale / 2f;
        float top = 720f - feedback.label.rectTransform.sizeDelta.Y * scale;
        Assert.True(Math.Abs(at.X - Math.Clamp(x, half, 1280f - half)) < 1f && Math.Abs(at.Y - Math.Min(y + 48f, top)) < 1f, $"{situation}: shown at {at}");
        Step(200);
        Assert.Null(feedback.Showing);
    }

    [Fact]
    public void APlacingTapSaysNothing()
    {
        Tap(PlacementPanelLayout.EntryCentre(BigRocket));
        // The same point as in the "no stock" case, so stock makes the difference between a
        // message and none.
        Tap(new Vector2(640f, 300f));
        Assert.Null(feedback.Showing);
    }
}
