using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>The fast cube root that spreads sphere emission through the volume is as exact as the library's.</summary>
public class CubeRootTests
{
    [Fact]
    public void TheSpheresCubeRootMatchesTheLibrarysToFloatPrecision()
    {
        for (int i = 0; i <= 10000; i++)
        {
            float x = i == 0 ? 0f : MathF.Pow(i / 10000f, 3f);
            float expected = MathF.Cbrt(x);
            Assert.True(MathF.Abs(ParticleSystem.CubeRoot(x) - expected) <= 2e-7f * MathF.Max(expected, 1e-3f), $"cbrt({x})");
        }
    }
}
