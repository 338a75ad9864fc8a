/*
 * Turns a model name and an optional paper colour into a FireworkModel assembled from primitive
 * shapes. Create picks the builder for the name; each builder lists its parts through P, which
 * derives the glow from the colour, and hands them to the FireworkModel constructor, which
 * measures the bounds. Parts are laid out round the vertical axis with y = 0 as the ground, so
 * heights in the builders read as heights above the plaza. FireworkTemplates later turns the parts
 * into meshes, the bounds into a collider and the key into a choice of show. Nothing is cached:
 * each call builds a new model, and the only shared state is the read-only palette and name list.
 */
using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Content.Fireworks;

/// <summary>
/// The placeholder models the kinds file names: a tube with a cone for rockets, paper-wrapped boxes for
/// cakes and fountains, a disc with tubes for the spinner, a round lantern, a firecracker roll, a
/// sparkler, an iron crucible. Sizes are metres, a little larger than life so they read across the plaza.
/// </summary>
public static class FireworkModels
{
    public static readonly Color Red = new(0.80f, 0.09f, 0.06f, 1f);
    public static readonly Color Gold = new(0.92f, 0.70f, 0.22f, 1f);
    public static readonly Color Dark = new(0.12f, 0.10f, 0.09f, 1f);
    public static readonly Color Wood = new(0.62f, 0.46f, 0.26f, 1f);
    public static readonly Color Steel = new(0.55f, 0.56f, 0.6f, 1f);
    /// <summary>
    /// Fixed colour of labels and wraps, not to be confused with the paper parameter, which carries
    /// the kind's own colour.
    /// </summary>
    public static readonly Color Paper = new(0.95f, 0.90f, 0.78f, 1f);

    /// <summary>The model names the kinds file may use.</summary>
    public static readonly IReadOnlyList<string> Keys = new[]
    {
        "rocket", "bigrocket", "doublebang", "groundbomb", "fountain", "cakefountain", "spinner", "lantern",
        "roll", "sparkler", "ironflower", "cake",
    };

    /// <summary>The model called <paramref name="key"/>, its paper in <paramref name="paper"/> (red when none); null for an unknown name.</summary>
    public static FireworkModel Create(string key, Color? paper = null)
    {
        // The sparkler and the iron flower take no paper, so a colour passed for them has no
        // effect.
        Color c = paper ?? Red;
        // Names match exactly, case included, and a null key also ends in the null arm. The key is
        // passed on into the model because FireworkTemplates switches on the same strings, so a
        // renamed model must change here, in Keys and there.
        return key switch
        {
            "rocket" => Rocket(key, c, 0.05f, 0.18f, 0.62f),
            "bigrocket" => BigRocket(key, c),
            "doublebang" => DoubleBang(key, c),
            "groundbomb" => GroundBomb(key, c),
            "fountain" => Fountain(key, c),
            "cakefountain" => CakeFountain(key, c),
            "spinner" => Spinner(key, c),
            "lantern" => Lantern(key, c),
            "roll" => Roll(key, c),
            "sparkler" => Sparkler(key),
            "ironflower" => IronFlower(key),
            "cake" => Cake(key, c),
            _ => null,
        };
    }

    /// <summary>A plain paper box, for a kind whose model name is unknown.</summary>
    public static FireworkModel Fallback(Color? paper = null)
        => new("box", new[] { P("Box", PartShape.Box, new(0, 0.1f, 0), new(0.2f, 0.2f, 0.2f), paper ?? Red) });

    /// <summary>
    /// Size is the full extent before turning: the bounds halve it, and AddPart halves only a
    /// cylinder's height again for its mesh. Emission is the colour times glow, so Red at the
    /// default 0.3 emits 0.24 in its red channel, while a glow above 1 emits more than the surface
    /// colour.
    /// </summary>
    private static ModelPart P(string name, PartShape shape, Vector3 center, Vector3 size, Color color, float glow = 0.3f, Vector3 euler = default)
        => new(name, shape, center, size, color, color * glow, euler);

    // A stick rocket: the stick stands in a small foot, the tube rides near its top under a cone.
    private static FireworkModel Rocket(string key, Color paper, float tubeD, float tubeH, float stickH)
    {
        // Height of the stick's upper end, from which the tube and cone are placed. With stickH
        // 0.62 it is 0.64: the tube spans 0.41 to 0.59 and the cone sits straight on it, from 0.59
        // to 0.65.
        float top = stickH + 0.02f;
        return new FireworkModel(key, new[]
        {
            P("Foot", PartShape.Cylinder, new(0, 0.01f, 0), new(0.12f, 0.02f, 0.12f), Dark, 0.1f),
            P("Stick", PartShape.Cylinder, new(0, top / 2f, 0), new(0.014f, top, 0.014f), Wood, 0.15f),
            P("Tube", PartShape.Cylinder, new(tubeD * 0.55f, top - tubeH / 2f - 0.05f, 0), new(tubeD, tubeH, tubeD), paper),
            P("Cone", PartShape.Cone, new(tubeD * 0.55f, top - 0.05f + tubeD * 0.6f, 0), new(tubeD * 1.05f, tubeD * 1.2f, tubeD * 1.05f), Gold),
        });
    }

    private static FireworkModel BigRocket(string key, Color paper)
    {
        var parts = new List<ModelPart>
        {
            P("Stand", PartShape.Box, new(0, 0.015f, 0), new(0.22f, 0.03f, 0.22f), Dark, 0.1f),
            P("Tube", PartShape.Cylinder, new(0, 0.27f, 0), new(0.09f, 0.42f, 0.09f), paper),
            P("Band", PartShape.Cylinder, new(0, 0.40f, 0), new(0.094f, 0.03f, 0.094f), Gold),
            P("Cone", PartShape.Cone, new(0, 0.54f, 0), new(0.1f, 0.12f, 0.1f), Gold),
        };
        // Each fin is one box running through the tube's axis and out on both sides, so three
        // boxes at 0, 60 and 120 degrees show six blades.
        for (int i = 0; i < 3; i++)
            parts.Add(P("Fin" + i, PartShape.Box, new(0, 0.1f, 0), new(0.2f, 0.12f, 0.012f), Gold, 0.3f, new Vector3(0, i * 60f, 0)));
        // The constructor measures the bounds once, from the parts it is given, so the fins have
        // to be in the list before this call.
        return new FireworkModel(key, parts);
    }

    /// <summary>
    /// The bands are 4 mm wider than the tube, so they stand out from its surface instead of lying
    /// in it.
    /// </summary>
    private static FireworkModel DoubleBang(string key, Color paper) => new(key, new[]
    {
        P("Tube", PartShape.Cylinder, new(0, 0.15f, 0), new(0.08f, 0.3f, 0.08f), paper),
        P("BandLow", PartShape.Cylinder, new(0, 0.07f, 0), new(0.084f, 0.025f, 0.084f), Gold),
        P("BandHigh", PartShape.Cylinder, new(0, 0.23f, 0), new(0.084f, 0.025f, 0.084f), Gold),
        P("Wick", PartShape.Cylinder, new(0, 0.33f, 0), new(0.01f, 0.06f, 0.01f), Dark, 0.05f),
    });

    private static FireworkModel GroundBomb(string key, Color paper) => new(key, new[]
    {
        P("Drum", PartShape.Cylinder, new(0, 0.06f, 0), new(0.2f, 0.12f, 0.2f), paper),
        P("Lid", PartShape.Cylinder, new(0, 0.125f, 0), new(0.21f, 0.012f, 0.21f), Gold),
        P("Dome", PartShape.Sphere, new(0, 0.135f, 0), new(0.1f, 0.05f, 0.1f), Gold),
        P("Wick", PartShape.Cylinder, new(0, 0.18f, 0), new(0.01f, 0.06f, 0.01f), Dark, 0.05f),
    });

    /// <summary>
    /// The parts stack without gaps: base to 0.08, cone to 0.32, tip to 0.34. That last height
    /// becomes the top of the bounds, where AddFountain puts its nozzle, so a taller part would
    /// lift the spray too.
    /// </summary>
    private static FireworkModel Fountain(string key, Color paper) => new(key, new[]
    {
        P("Base", PartShape.Cylinder, new(0, 0.04f, 0), new(0.18f, 0.08f, 0.18f), Gold),
        P("Cone", PartShape.Cone, new(0, 0.2f, 0), new(0.17f, 0.24f, 0.17f), paper),
        P("Tip", PartShape.Cylinder, new(0, 0.33f, 0), new(0.03f, 0.02f, 0.03f), Dark, 0.05f),
    });

    private static FireworkModel CakeFountain(string key, Color paper)
    {
        var parts = new List<ModelPart>
        {
            P("Box", PartShape.Box, new(0, 0.1f, 0), new(0.26f, 0.2f, 0.26f), paper),
            P("Label", PartShape.Box, new(0, 0.1f, -0.131f), new(0.18f, 0.12f, 0.004f), Paper, 0.35f),
            P("Top", PartShape.Box, new(0, 0.202f, 0), new(0.27f, 0.008f, 0.27f), Gold),
        };
        // The low bit of i picks the side in x and the high bit the side in z, so i = 2 lands at
        // (-0.06, 0.06). AddTreeFountain finds these parts by the name Mouth0 to Mouth3 and starts
        // a stream at each; under another name, its stream would rise from the middle of the box.
        for (int i = 0; i < 4; i++)
            parts.Add(P("Mouth" + i, PartShape.Cylinder, new(i % 2 == 0 ? -0.06f : 0.06f, 0.21f, i < 2 ? -0.06f : 0.06f), new(0.05f, 0.02f, 0.05f), Dark, 0.05f));
        return new FireworkModel(key, parts);
    }

    private static FireworkModel Spinner(string key, Color paper)
    {
        var parts = new List<ModelPart>
        {
            P("Disc", PartShape.Cylinder, new(0, 0.03f, 0), new(0.2f, 0.035f, 0.2f), Gold),
            P("Hub", PartShape.Cylinder, new(0, 0.06f, 0), new(0.06f, 0.04f, 0.06f), Dark, 0.1f),
        };
        // Four tubes round the rim, each tangent to it so their thrust turns the disc.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            var at = new Vector3(MathF.Cos(a) * 0.1f, 0.05f, MathF.Sin(a) * 0.1f);
            // The 90 degree tip lays the upright cylinder flat, and the yaw then follows the angle
            // round the rim. For i = 1 the tube sits at (0, 0.05, 0.1) and runs along x.
            parts.Add(P("Tube" + i, PartShape.Cylinder, at, new(0.035f, 0.12f, 0.035f), paper, 0.3f, new Vector3(90f, -i * 90f, 0)));
        }
        return new FireworkModel(key, parts);
    }

    private static FireworkModel Lantern(string key, Color paper) => new(key, new[]
    {
        P("Body", PartShape.Sphere, new(0, 0.25f, 0), new(0.4f, 0.48f, 0.4f), paper, 0.8f),
        P("Ring", PartShape.Cylinder, new(0, 0.02f, 0), new(0.2f, 0.02f, 0.2f), Gold),
        P("Flame", PartShape.Sphere, new(0, 0.05f, 0), new(0.05f, 0.07f, 0.05f), new Color(1f, 0.8f, 0.3f, 1f), 2.5f),
        P("Cap", PartShape.Cylinder, new(0, 0.49f, 0), new(0.12f, 0.02f, 0.12f), Gold),
    });

    // A coiled string of crackers on its paper core, its tail hanging over the front.
    private static FireworkModel Roll(string key, Color paper)
    {
        var parts = new List<ModelPart>
        {
            P("Coil", PartShape.Cylinder, new(0, 0.05f, 0), new(0.3f, 0.1f, 0.3f), paper),
            P("Core", PartShape.Cylinder, new(0, 0.101f, 0), new(0.1f, 0.004f, 0.1f), Gold),
            P("Wrap", PartShape.Box, new(0, 0.05f, -0.151f), new(0.16f, 0.08f, 0.004f), Paper, 0.35f),
        };
        // Turned to lie along x, each 0.04 cracker takes a 0.045 step, leaving 5 mm between them.
        // The last one ends at x = 0.255, well past the coil's 0.15, so the bounds and the
        // collider made from them are off centre towards +x.
        for (int i = 0; i < 4; i++)
            parts.Add(P("Cracker" + i, PartShape.Cylinder, new(0.1f + i * 0.045f, 0.02f, -0.17f), new(0.025f, 0.04f, 0.025f), paper, 0.3f, new Vector3(0, 0, 90f)));
        return new FireworkModel(key, parts);
    }

    // Held low and to the right in front of the camera, tip up and away.
    private static FireworkModel Sparkler(string key) => new(key, new[]
    {
        P("Handle", PartShape.Cylinder, new(0, 0.1f, 0), new(0.012f, 0.2f, 0.012f), Steel, 0.2f),
        P("Coating", PartShape.Cylinder, new(0, 0.32f, 0), new(0.026f, 0.24f, 0.026f), new Color(0.35f, 0.33f, 0.32f, 1f), 0.2f),
        P("Spark", PartShape.Sphere, new(0, 0.45f, 0), new(0.05f, 0.05f, 0.05f), new Color(1f, 0.85f, 0.5f, 1f), 3f),
    }, holdOffset: new Vector3(0.16f, -0.34f, 0.55f), holdEuler: new Vector3(20f, 0f, -15f));

    private static FireworkModel IronFlower(string key)
    {
        var parts = new List<ModelPart>
        {
            P("Pot", PartShape.Cylinder, new(0, 0.3f, 0), new(0.3f, 0.22f, 0.3f), Dark, 0.1f),
            P("Melt", PartShape.Cylinder, new(0, 0.412f, 0), new(0.26f, 0.01f, 0.26f), new Color(1f, 0.55f, 0.12f, 1f), 2.5f),
            P("Rim", PartShape.Cylinder, new(0, 0.41f, 0), new(0.32f, 0.02f, 0.32f), Steel, 0.15f),
        };
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI * 2f / 3f;
            // Sine and cosine share the 12 degree tilt between the x and z axes, so each leg leans
            // in the upright plane through the pot's middle. The first leg, at angle 0, tilts
            // about z alone.
            parts.Add(P("Leg" + i, PartShape.Cylinder, new(MathF.Cos(a) * 0.11f, 0.1f, MathF.Sin(a) * 0.11f), new(0.02f, 0.22f, 0.02f), Steel, 0.15f,
                new Vector3(MathF.Sin(a) * 12f, 0, -MathF.Cos(a) * 12f)));
        }
        return new FireworkModel(key, parts);
    }

    // A cake of nine tubes in a paper-wrapped box.
    private static FireworkModel Cake(string key, Color paper)
    {
        var parts = new List<ModelPart>
        {
            P("Box", PartShape.Box, new(0, 0.12f, 0), new(0.3f, 0.24f, 0.3f), paper),
            P("Band", PartShape.Box, new(0, 0.12f, 0), new(0.304f, 0.06f, 0.304f), Gold),
            P("Label", PartShape.Box, new(0, 0.19f, -0.152f), new(0.2f, 0.06f, 0.004f), Paper, 0.35f),
        };
        // Remainder and whole-number division by 3 give column and row, each shifted to -1, 0 or 1
        // to centre the grid: i = 5 lands at x = 0.09, z = 0.
        for (int i = 0; i < 9; i++)
            parts.Add(P("Mouth" + i, PartShape.Cylinder, new((i % 3 - 1) * 0.09f, 0.245f, (i / 3 - 1) * 0.09f), new(0.06f, 0.012f, 0.06f), Dark, 0.05f));
        return new FireworkModel(key, parts);
    }
}
