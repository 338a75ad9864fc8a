using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tweening;

namespace VeskGame.Gamer;

/// <summary>
/// The glowing incense stick: while enabled its tip's colour pulses and the material's texture scrolls.
/// </summary>
/// <remarks>
/// Both tweens run on the shared material, so every stick using it glows in step, and disabling any one of
/// them stops the glow of all and puts the material back as it was found.
/// </remarks>
public class XiangFamler : MonoBehaviour
{
    /// <summary>The material colour found at the first look-up, restored when disabled.</summary>
    public Color defColor = new(0f, 0f, 0f, 0f);

    /// <summary>Colour the tint moves to.</summary>
    public Color targetColor = new(1f, 1f, 1f, 1f);

    private Renderer xiangRenderer;

    /// <summary>Material colour property that is animated.</summary>
    public string colorName = "_TintColor";

    /// <summary>Duration of one colour swing, seconds.</summary>
    public float time = 1f;

    /// <summary>Loop count of both tweens; −1 is endless.</summary>
    public int loop = -1;

    /// <summary>How the colour tween loops.</summary>
    public LoopType loopType = LoopType.Yoyo;

    /// <summary>Easing of both tweens.</summary>
    public Ease ease = Ease.Linear;

    /// <summary>The renderer on the stick's own object, looked up again while there is none.</summary>
    public Renderer XiangRenderer
    {
        get
        {
            if (xiangRenderer == null)
            {
                xiangRenderer = GetComponent<Renderer>();
                if (xiangRenderer != null && xiangRenderer.sharedMaterial != null) defColor = xiangRenderer.sharedMaterial.GetColor(colorName);
            }
            return xiangRenderer;
        }
    }

    protected override void OnEnable()
    {
        Material material = SharedMaterial();
        if (material == null) return;
        material.DOColor(targetColor, colorName, time).SetLoops(loop, loopType).SetEase(ease);
        material.DOOffset(new Vector2(0f, 10f), time * 60f).SetLoops(loop, LoopType.Restart).SetEase(ease);
    }

    protected override void OnDisable()
    {
        Material material = SharedMaterial();
        if (material == null) return;
        material.DOKill(false);
        material.SetColor(colorName, defColor);
        material.mainTextureOffset = Vector2.Zero;
    }

    private Material SharedMaterial()
    {
        Renderer r = XiangRenderer;
        return r == null ? null : r.sharedMaterial;
    }
}
