using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Nimbo.Util;

/// <summary>Layer masks and UI text measuring.</summary>
public static partial class GameUtil
{
    /// <summary>Results of <see cref="GetLayer"/> by mask.</summary>
    public static readonly Dictionary<int, int> layCache = new();

    /// <summary>The number of the highest set bit of <paramref name="mask"/>; 0 for masks 0 and 1 and for masks with bit 31 set.</summary>
    public static int GetLayer(int mask)
    {
        if (layCache.TryGetValue(mask, out int cached)) return cached;
        int n = MaxLayer;
        while (n > 0 && mask >> n != 1) n--;
        layCache[mask] = n;
        return n;
    }

    /// <summary>Whether <paramref name="obj"/>'s layer is in <paramref name="layerMask"/>.</summary>
    public static bool IsInLayerMask(GameObject obj, int layerMask) => IsInLayerMask(obj.layer, layerMask);

    /// <summary>Whether layer number <paramref name="obj"/> is in <paramref name="layerMask"/>.</summary>
    public static bool IsInLayerMask(int obj, int layerMask) => (layerMask & 1 << obj) > 0;

    /// <summary>The same with <paramref name="testMask"/>'s value taken as the layer number, as the library always read it.</summary>
    public static bool IsInLayerMask(LayerMask testMask, int layerMask) => IsInLayerMask(testMask.value, layerMask);

    /// <summary>The summed advance of <paramref name="content"/> on one line in <paramref name="text"/>'s font, size and style; with <paramref name="isApply"/> the text's width becomes it.</summary>
    public static float GetMaxWidth(Text text, string content, bool isApply)
    {
        float width = text.GetPreferredSize(content ?? "", float.PositiveInfinity, float.PositiveInfinity).X;
        if (isApply) text.rectTransform.sizeDelta = new System.Numerics.Vector2(width, text.rectTransform.sizeDelta.Y);
        return width;
    }

    /// <summary>The preferred size of <paramref name="content"/> laid out with <paramref name="text"/>'s settings in 1000 × 1000; empty content is an error and gives zero.</summary>
    public static System.Numerics.Vector2 GetMaxSize(Text text, string content, bool isApply)
    {
        if (string.IsNullOrEmpty(content))
        {
            Yanhua.Engine.Platform.EngineLog.LogError("error==>GetMaxSize");
            return System.Numerics.Vector2.Zero;
        }
        System.Numerics.Vector2 size = text.GetPreferredSize(content, 1000f, 1000f);
        if (isApply) text.rectTransform.sizeDelta = size;
        return size;
    }
}
