/*
 * Builds a night scene out of simple meshes, materials and lights. Build sets the sky, then passes
 * one root object through a helper for each part of the plaza; the shapes are made by Box, Sphere,
 * Cylinder and Quad, which all end in Shape. Everything built hangs under that root, so moving the
 * root moves the whole plaza. Heights count up from -groundHeight, which leaves the origin, where
 * CreateCamera puts the camera, at eye level. House places and sizes come from one seeded random
 * source, so the order of its draws decides how the street looks.
 */
using System.Numerics;
using Yanhua.Content.Procedural;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Game.atmosphere;

namespace Yanhua.Content.Scenes;

/// <summary>
/// The night plaza the player looks over: sky, stone ground, houses with lit windows, a gate and red
/// lanterns. Scenery draws from its own fixed random source so it never shifts the game's seeded draws.
/// </summary>
public static class PlazaBuilder
{
    /// <summary>Default depth of the ground below the camera's eye, as the settings start it.</summary>
    public const float GroundHeight = 1.5f;

    /// <summary>
    /// Writes global render settings, not anything under the plaza's root, and nothing here puts
    /// the old values back. Build calls this first, so a caller that wants another sky must set it
    /// after Build.
    /// </summary>
    public static void SetNightSky()
    {
        RenderSettings.skyTopColor = new Color(0.01f, 0.015f, 0.05f, 1f);
        RenderSettings.skyHorizonColor = new Color(0.10f, 0.07f, 0.16f, 1f);
        RenderSettings.ambientLight = new Color(0.16f, 0.15f, 0.22f, 1f);
        RenderSettings.starIntensity = 1f;
    }

    /// <summary>Makes the phone-like camera at the origin, eye height above the ground, looking slightly down.</summary>
    public static Camera CreateCamera(string name = "Main Camera")
    {
        // The camera is a separate object, not a child of the plaza, so moving the plaza's root
        // changes the eye height instead of carrying the camera along.
        var go = new GameObject(name) { tag = "MainCamera" };
        go.transform.position = Vector3.Zero;
        go.transform.rotation = Rotation.Euler(10f, 0f, 0f);
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.05f;
        // The farthest ground corner lies at x = ±60, z = 80, which is 100 units away across the
        // ground, so the far plane leaves ample room for the scenery.
        cam.farClipPlane = 400f;
        return cam;
    }

    /// <summary>Builds the plaza; the ground's top lies <paramref name="groundHeight"/> below the origin.</summary>
    public static GameObject Build(float groundHeight = GroundHeight)
    {
        // When PlazaOnGround moves this root, its builtDepth must equal the groundHeight given
        // here, or the stones settle above or below the tapped ground by the difference.
        SetNightSky();
        var root = new GameObject("Plaza");
        // The constant seed gives the same street on every build. Only the houses draw from it.
        var rng = new System.Random(2027);

        // The slab is 0.1 thick and centred 0.05 below the wanted level, which puts its top face
        // exactly at -groundHeight.
        GameObject ground = Box(root, "Ground", new Vector3(0, -groundHeight - 0.05f, 20f), new Vector3(120f, 0.1f, 120f),
            new Material(MaterialKind.Lit, new Color(0.55f, 0.52f, 0.5f, 1f)));
        // This is the very material made in the call above, used by the ground alone, so the
        // tiling set on it touches no other shape.
        Material groundMat = ground.GetComponent<MeshRenderer>().sharedMaterial;
        groundMat.mainTexture = PlazaTextures.StoneTiles();
        groundMat.mainTextureScale = new Vector2(60f, 60f);

        BuildHouses(root, groundHeight, rng);
        BuildGate(root, groundHeight);
        BuildLanternLines(root, groundHeight);
        AddMoonLight(root);
        return root;
    }

    /// <summary>
    /// Each back house takes four draws, x and z offsets here and then width and height in House; a
    /// side house takes only the last two. Adding, removing or reordering a draw changes every
    /// house after it. The back row has nine houses, x = -34 to 34 in steps of 8.5.
    /// </summary>
    private static void BuildHouses(GameObject root, float groundHeight, System.Random rng)
    {
        var wallMat = new Material(MaterialKind.Lit, new Color(0.16f, 0.14f, 0.17f, 1f));
        var roofMat = new Material(MaterialKind.Lit, new Color(0.08f, 0.07f, 0.09f, 1f));
        float floorY = -groundHeight;
        // Runs on through both loops, 0 to 14, because it names the house and seeds its window
        // texture; restarting it for the sides would repeat names and window patterns.
        int index = 0;
        // A street wall of houses across the back and down both sides, leaving the plaza open in front.
        for (float x = -34f; x <= 34f; x += 8.5f)
            House(root, new Vector3(x + (float)rng.NextDouble() * 1.5f, floorY, 34f + (float)rng.NextDouble() * 4f), 0f, rng, wallMat, roofMat, index++);
        // Gives z = 8, 17 and 26, so three houses on each side.
        for (float z = 8f; z <= 28f; z += 9f)
        {
            House(root, new Vector3(-22f, floorY, z), 90f, rng, wallMat, roofMat, index++);
            House(root, new Vector3(22f, floorY, z), -90f, rng, wallMat, roofMat, index++);
        }
    }

    private static void House(GameObject root, Vector3 basePos, float yaw, System.Random rng, Material wall, Material roof, int index)
    {
        // Width falls between 6.5 and 8, height between 4 and 10. Back-row centres stand 7 to 10
        // apart after their offsets, so neighbours may touch or leave a gap.
        float w = 6.5f + (float)rng.NextDouble() * 1.5f;
        float h = 4f + (float)rng.NextDouble() * 6f;
        float d = 6f;
        var house = new GameObject("House" + index);
        house.transform.SetParent(root.transform, false);
        house.transform.position = basePos;
        house.transform.rotation = Rotation.Euler(0, yaw, 0);

        Box(house, "Walls", new Vector3(0, h / 2f, 0), new Vector3(w, h, d), wall, local: true);
        // Pitched roof: a flattened, turned box reads as a roof line against the sky.
        GameObject ridge = Box(house, "Roof", new Vector3(0, h + 0.6f, 0), new Vector3(w + 1.2f, 0.5f, d + 1.4f), roof, local: true);
        // Replaces the scale Box has just set, so these are the roof's real measures: 1.6 wider
        // than the walls, 0.7 high and 4.5 deep.
        ridge.transform.localScale = new Vector3(w + 1.6f, 0.7f, d * 0.75f);

        // Each house needs its own material because the texture depends on its index and height.
        // The last argument runs from 2 (h = 4, 4 / 1.6 = 2.5, cut to 2) to 6 (h just under 10).
        var windowMat = new Material(MaterialKind.Unlit, Color.white) { mainTexture = PlazaTextures.Windows(index * 31 + 5, 6, Math.Max(2, (int)(h / 1.6f))) };
        // Set 0.02 in front of the wall face so the two surfaces do not fight for the same depth.
        // The quad reaches up to 0.9h + 0.3, which stays below the wall top while h is over 3; at
        // h = 4 that is 3.9.
        GameObject front = Quad(house, "Windows", new Vector3(0, h / 2f + 0.3f, -d / 2f - 0.02f), new Vector2(w * 0.86f, h * 0.8f), windowMat);
        front.transform.localRotation = Quaternion.Identity;
    }

    private static void BuildGate(GameObject root, float groundHeight)
    {
        var red = new Material(MaterialKind.Lit, new Color(0.62f, 0.07f, 0.05f, 1f));
        var gold = new Material(MaterialKind.Lit, new Color(0.8f, 0.6f, 0.2f, 1f));
        var dark = new Material(MaterialKind.Lit, new Color(0.07f, 0.06f, 0.07f, 1f));
        float y0 = -groundHeight;
        var gate = new GameObject("Gate");
        gate.transform.SetParent(root.transform, false);
        // The parts below are placed relative to this point on the ground, so their y values are
        // heights above the stones.
        gate.transform.position = new Vector3(0, y0, 26f);
        foreach (float x in new[] { -5f, 5f })
            Cylinder(gate, "Pillar", new Vector3(x, 3.5f, 0), new Vector3(0.7f, 7f, 0.7f), red);
        Box(gate, "Beam", new Vector3(0, 6.4f, 0), new Vector3(11.5f, 0.8f, 0.9f), red, local: true);
        // Spans 4.95 to 6.05 in height, so it overlaps the beam's underside at 6.0 by 0.05 and no
        // gap shows between them.
        Box(gate, "Board", new Vector3(0, 5.5f, -0.1f), new Vector3(3.2f, 1.1f, 0.3f), gold, local: true);
        Box(gate, "Roof", new Vector3(0, 7.2f, 0), new Vector3(13.5f, 0.6f, 2.2f), dark, local: true);
    }

    private static void BuildLanternLines(GameObject root, float groundHeight)
    {
        // One glow and one cap material serve all the lanterns, so a change to either at run time
        // shows on every lantern.
        var glow = new Material(MaterialKind.Lit, new Color(0.9f, 0.08f, 0.04f, 1f));
        glow.SetColor(Material.EmissionColorProperty, new Color(2.2f, 0.25f, 0.08f, 1f));
        var cap = new Material(MaterialKind.Lit, new Color(0.85f, 0.62f, 0.2f, 1f));
        var lanterns = new GameObject("Lanterns");
        lanterns.transform.SetParent(root.transform, false);
        int n = 0;
        foreach (float z in new[] { 12f, 20f })
        {
            for (float x = -15f; x <= 15f; x += 3.75f)
            {
                // A parabola that hangs the row like a rope: 0 at the ends (x = ±15), 0.45 at x =
                // ±7.5 and 0.6 in the middle, so lanterns hang from 5.2 down to 4.6 above the
                // ground.
                float sag = 0.6f * (1f - (x / 15f) * (x / 15f));
                var lantern = new GameObject("Lantern" + n++);
                lantern.transform.SetParent(lanterns.transform, false);
                lantern.transform.position = new Vector3(x, -groundHeight + 5.2f - sag, z);
                Sphere(lantern, "Body", Vector3.Zero, new Vector3(0.75f, 0.62f, 0.75f), glow);
                Cylinder(lantern, "Top", new Vector3(0, 0.33f, 0), new Vector3(0.32f, 0.08f, 0.32f), cap);
                Cylinder(lantern, "Bottom", new Vector3(0, -0.33f, 0), new Vector3(0.32f, 0.08f, 0.32f), cap);
                LanternSway sway = lantern.AddComponent<LanternSway>();
                // Spreads the lanterns over the swing so they do not move in step. The remainder
                // keeps the sign of x's part: at x = -15, z = 12 the sum is -4.23 and the phase
                // -0.23.
                sway.phase = (x * 0.37f + z * 0.11f) % 1f;
                // n has already been raised for this lantern, so the first gets 3.03; the periods
                // cycle through five values from 2.8 to 3.72.
                sway.period = 2.8f + (n % 5) * 0.23f;
            }
        }
        // A few warm point lights so the lanterns colour the stones under them.
        foreach (float x in new[] { -9f, 0f, 9f })
        {
            var lightGo = new GameObject("LanternLight");
            lightGo.transform.SetParent(lanterns.transform, false);
            // z = 16 is midway between the rows at 12 and 20, so three lights serve both.
            lightGo.transform.position = new Vector3(x, -groundHeight + 4f, 16f);
            Light l = lightGo.AddComponent<Light>();
            l.type = LightType.Point;
            l.color = new Color(1f, 0.35f, 0.15f, 1f);
            l.intensity = 2.2f;
            l.range = 12f;
        }
    }

    private static void AddMoonLight(GameObject root)
    {
        var moon = new GameObject("Moonlight");
        moon.transform.SetParent(root.transform, false);
        moon.transform.rotation = Rotation.Euler(40f, -30f, 0f);
        Light l = moon.AddComponent<Light>();
        l.type = LightType.Directional;
        l.color = new Color(0.55f, 0.6f, 0.9f, 1f);
        l.intensity = 0.55f;
    }

    /// <summary>
    /// Position is in world space unless local is true, unlike the other shape helpers, which
    /// always take it relative to the parent. Parts of a house or gate therefore have to pass
    /// local: true.
    /// </summary>
    public static GameObject Box(GameObject parent, string name, Vector3 position, Vector3 size, Material material, bool local = false)
        => Shape(parent, name, MeshPrimitives.Cube, position, size, material, local);

    public static GameObject Sphere(GameObject parent, string name, Vector3 localPosition, Vector3 size, Material material)
        => Shape(parent, name, MeshPrimitives.Sphere(16), localPosition, size, material, true);

    public static GameObject Cylinder(GameObject parent, string name, Vector3 localPosition, Vector3 size, Material material)
        => Shape(parent, name, MeshPrimitives.Cylinder(16), localPosition, size, material, true);

    public static GameObject Quad(GameObject parent, string name, Vector3 localPosition, Vector2 size, Material material)
        => Shape(parent, name, MeshPrimitives.Quad, localPosition, new Vector3(size.X, size.Y, 1f), material, true);

    /// <summary>
    /// Size becomes the scale relative to the parent, so parents should be unscaled; that is why
    /// houses and lanterns are empty objects with their shapes side by side beneath them.
    /// </summary>
    private static GameObject Shape(GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 size, Material material, bool local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // With the gate at (0, -1.5, 26), a local y of 5.5 ends up at world y 4, while a world
        // position ignores where the parent stands.
        if (local) go.transform.localPosition = position;
        else go.transform.position = position;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
