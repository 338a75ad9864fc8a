using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>A jump of the particle random stream lands where drawing one by one would.</summary>
public class RandomSkipTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(4608)]
    [InlineData(123_457)]
    public void SkippingNDrawsEqualsDrawingThem(int n)
    {
        var drawn = new ParticleRandom(42);
        for (int i = 0; i < n; i++) drawn.NextUInt();
        var jumped = new ParticleRandom(42);
        jumped.Skip(n);
        for (int i = 0; i < 4; i++) Assert.Equal(drawn.NextUInt(), jumped.NextUInt());
    }
}
