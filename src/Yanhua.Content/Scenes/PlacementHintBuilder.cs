using System.Numerics;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Scenes;

/// <summary>
/// The placement hint of the game scene: a glowing ring on the ground in the
/// middle of the view with the words "点击地面 放置烟花" above it, shown from 4.5 s in until the first
/// firework is placed.
/// </summary>
public static class PlacementHintBuilder
{
    public const string HintText = "点击地面 放置烟花";

    private const int RingSegments = 24;

    private const float RingRadius = 0.35f;

    /// <summary>Builds the hint and its manager; returns the manager.</summary>
    public static WXGyroscopeMgr Build()
    {
        var tips = new GameObject("PlacementTips");
        tips.SetActive(false);
        GameObject ring = tips.AddChild("Ring");
        ring.AddComponent<HintPulse>();
        var glow = new Material(MaterialKind.Unlit, new Color(1f, 0.78f, 0.35f, 1f));
        glow.SetColor(Material.EmissionColorProperty, new Color(2.5f, 1.7f, 0.6f, 1f));
        for (int i = 0; i < RingSegments; i++)
        {
            float a = i * MathF.PI * 2f / RingSegments;
            GameObject dash = ring.AddChild("Dash" + i);
            dash.transform.localPosition = new Vector3(MathF.Cos(a) * RingRadius, 0.01f, MathF.Sin(a) * RingRadius);
            dash.transform.localRotation = Rotation.Euler(0f, -a * 180f / MathF.PI, 0f);
            dash.transform.localScale = new Vector3(0.02f, 0.01f, 0.06f);
            dash.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Cube;
            dash.AddComponent<MeshRenderer>().sharedMaterial = glow;
        }
        GameObject dot = ring.AddChild("Centre");
        dot.transform.localPosition = new Vector3(0f, 0.005f, 0f);
        dot.transform.localScale = new Vector3(0.08f, 0.005f, 0.08f);
        dot.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Cylinder(16);
        dot.AddComponent<MeshRenderer>().sharedMaterial = glow;

        GameObject label = tips.AddChild("Label");
        label.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        WorldText text = label.AddComponent<WorldText>();
        text.text = HintText;
        text.size = 0.14f;
        text.color = new Color(2.2f, 1.7f, 1f, 1f);

        var manager = new GameObject("WXGyroscopeMgr");
        manager.SetActive(false);
        WXGyroscopeMgr hint = manager.AddComponent<WXGyroscopeMgr>();
        hint.tips = tips.transform;
        manager.SetActive(true);
        return hint;
    }
}
