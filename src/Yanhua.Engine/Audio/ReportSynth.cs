namespace Yanhua.Engine.Audio;

/// <summary>The reports of the small rockets and ground pieces: short, near and sharp, unlike a shell's long boom.</summary>
internal static class ReportSynth
{
    /// <summary>A bottle rocket's end: a dry, very sharp crack with almost no boom and a short tail.</summary>
    public static float[] Crack() => BangSynth.Render(new BangRecipe
    {
        Seed = 1301, Length = 1.1f, Crack = 1.4f, CrackMs = 0.5f, BoomStartHz = 240f, BoomEndHz = 110f, BoomDecay = 0.05f, Boom = 0.25f,
        BodyBrightHz = 11000f, BodyDarkHz = 1400f, SweepTime = 0.08f, BodyDecay = 0.035f, Body = 0.9f, Rumble = 0.05f, RumbleDecay = 0.2f,
        ReverbTime = 1.1f, ReverbSize = 0.9f, ReverbMix = 0.35f, Echo = 0.22f, Drive = 2.1f,
    });

    /// <summary>A double-bang's first report on the ground: a heavy, close thump with a slap off the pavement.</summary>
    public static float[] GroundReport() => BangSynth.Render(new BangRecipe
    {
        Seed = 1302, Length = 1.4f, Crack = 1.2f, CrackMs = 0.9f, BoomStartHz = 160f, BoomEndHz = 70f, BoomDecay = 0.1f, Boom = 0.9f,
        BodyBrightHz = 6000f, BodyDarkHz = 700f, SweepTime = 0.1f, BodyDecay = 0.05f, Body = 1f, Rumble = 0.2f, RumbleDecay = 0.3f,
        ReverbTime = 1.2f, ReverbSize = 1f, ReverbMix = 0.35f, Echo = 0.3f, Drive = 1.9f,
    });

    /// <summary>A double-bang's second report high up: the loudest crack of the small kinds, with long echoes.</summary>
    public static float[] AirReport() => BangSynth.Render(new BangRecipe
    {
        Seed = 1303, Length = 2.2f, Crack = 1.5f, CrackMs = 1.3f, BoomStartHz = 150f, BoomEndHz = 60f, BoomDecay = 0.14f, Boom = 0.8f,
        BodyBrightHz = 9000f, BodyDarkHz = 800f, SweepTime = 0.15f, BodyDecay = 0.07f, Body = 1f, Rumble = 0.3f, RumbleDecay = 0.6f,
        ReverbTime = 2.2f, ReverbSize = 1.4f, ReverbMix = 0.45f, Echo = 0.42f, Drive = 2.2f,
    });
}
