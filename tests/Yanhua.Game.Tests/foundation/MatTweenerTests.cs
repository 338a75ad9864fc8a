/*
 * Checks how a MatTweener moves one material property to its end value, and which material it
 * works on. Each test takes a tweener from Inactive, fills in its fields and only then calls
 * Awake, because the fields must be set before the tween is made. Run then carries time forward
 * until the results can be compared. The helpers and the captured log come from TweenFixture.
 */
using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;

namespace Yanhua.Game.Tests.foundation;

public class MatTweenerTests : TweenFixture
{
    /// <summary>
    /// Green, blue and alpha all differ from white's 1, so a colour left untouched cannot pass for
    /// a finished tween.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 0.6f);

    /// <summary>
    /// An empty property means the main colour or main texture for the fade, tiling and colour
    /// kinds. Float has no such fallback: its empty name is written and read back as it stands.
    /// </summary>
    [Theory]
    [InlineData(MatTweenType.Float, "_Glow")]
    [InlineData(MatTweenType.Float, "")]
    [InlineData(MatTweenType.Fade, "")]
    [InlineData(MatTweenType.Fade, "_TintColor")]
    [InlineData(MatTweenType.Tiling, "")]
    [InlineData(MatTweenType.Tiling, "_DetailTex")]
    [InlineData(MatTweenType.Color, "")]
    [InlineData(MatTweenType.Color, "_EmissionColor")]
    [InlineData(MatTweenType.BlendableColor, "")]
    [InlineData(MatTweenType.BlendableColor, "_EmissionColor")]
    [InlineData(MatTweenType.GradientColor, "")]
    [InlineData(MatTweenType.GradientColor, "_TintColor")]
    [InlineData(MatTweenType.Vector, "_Wind")]
    public void EachKindTakesItsPropertyOrTheMainOneToItsTarget(MatTweenType type, string property)
    {
        MatTweener tweener = Inactive();
        tweener.tweenType = type;
        tweener.property = property;
        tweener.duration = 1f;
        tweener.autoPlay = true;
        // Every row sets all the end values, and tweenType decides which one counts; Float and
        // Fade share endValue.
        tweener.endValue = 0.25f;
        tweener.endTiling = new Vector2(3f, 4f);
        tweener.endColor = Gold;
        tweener.gradient = Gradient.FromTo(Color.black, Gold);
        tweener.vector = new Vector4(1f, 2f, 3f, 4f);
        Awake(tweener);

        // Runs a little past the one second duration, so the tween has finished and holds its end
        // value.
        Run(1.1f);

        Material m = tweener.Mat;
        bool main = property.Length == 0;
        string colorName = main ? Material.ColorProperty : property;
        switch (type)
        {
            case MatTweenType.Float:
                Assert.Equal(0.25f, m.GetFloat(property));
                break;
            case MatTweenType.Fade:
                Assert.Equal(0.25f, m.GetColor(colorName).a);
                break;
            case MatTweenType.Tiling:
                Assert.Equal(new Vector2(3f, 4f), m.GetTextureScale(main ? Material.MainTexProperty : property));
                break;
            case MatTweenType.Vector:
                Assert.Equal(new Vector4(1f, 2f, 3f, 4f), m.GetVector(property));
                break;
            // Color, BlendableColor and GradientColor all end at Gold, the gradient because Gold
            // is its last colour.
            default:
                AssertColor(Gold, m.GetColor(colorName));
                break;
        }
        // A tween on a named property must leave the main colour white. Float and Vector rows skip
        // this check.
        if (!main && type != MatTweenType.Float && type != MatTweenType.Vector) AssertColor(Color.white, m.color);
    }

    [Fact]
    public void TheMaterialTakenIsTheObjectsOwnCopyAndIsKept()
    {
        MatTweener tweener = Inactive();
        MeshRenderer renderer = tweener.GetComponent<MeshRenderer>();
        Material shared = renderer.sharedMaterial;
        var neighbour = new GameObject("Neighbour").AddComponent<MeshRenderer>();
        neighbour.sharedMaterial = shared;
        tweener.tweenType = MatTweenType.Fade;
        tweener.duration = 1f;
        tweener.autoPlay = true;
        Awake(tweener);

        Run(1.1f);

        Assert.NotSame(shared, tweener.Mat);
        Assert.Same(renderer.sharedMaterial, tweener.Mat);
        // endValue was not set here and the fade ends at alpha 0, while the shared material, still
        // used by the neighbour, keeps alpha 1.
        Assert.Equal(0f, tweener.Mat.color.a);
        Assert.Equal(1f, shared.color.a);
        Assert.Same(shared, neighbour.sharedMaterial);

        // A later change of the renderer's material does not move the tweener off the one it took.
        Material first = tweener.Mat;
        renderer.sharedMaterial = new Material();
        Assert.Same(first, tweener.Mat);
    }

    [Fact]
    public void AKindOutsideTheListOrAMissingGradientMakesNoTween()
    {
        MatTweener unknown = Inactive();
        // C# lets any integer be cast to an enum, so the tweener can meet a kind it has no case
        // for; it must then leave tween null and log nothing.
        unknown.tweenType = (MatTweenType)42;
        unknown.autoPlay = true;
        MatTweener noGradient = Inactive();
        noGradient.tweenType = MatTweenType.GradientColor;
        noGradient.gradient = null;
        noGradient.autoPlay = true;

        Awake(unknown);
        Awake(noGradient);
        Run(0.1f);

        Assert.Null(unknown.tween);
        Assert.Null(noGradient.tween);
        Assert.Empty(logged);
    }

    /// <summary>
    /// Compares each channel to three decimals, which absorbs the small float error of
    /// interpolation.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
        Assert.Equal(expected.a, actual.a, 3);
    }
}
