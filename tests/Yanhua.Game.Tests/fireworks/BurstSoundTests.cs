using System.Numerics;
using Nimbo.Util;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>A rocket's burst bangs once whatever the frame time: the shell's life may end exactly on a frame boundary.</summary>
public class BurstSoundTests : ActorFixture
{
    [Theory]
    [InlineData(90, 0f)]
    [InlineData(60, 0f)]
    [InlineData(30, 0f)]
    [InlineData(144, 0f)]
    [InlineData(47, 0f)]
    // Uneven frames: the frame after a short one may run three times as long and end the shell unforeseen.
    [InlineData(60, 0.5f)]
    [InlineData(90, 0.6f)]
    public void TheBurstBangsOnceAtEveryFrameRate(int fps, float jitter)
    {
        Gamer template = RocketFittings.CreateBurst(engine, "TestBurst", new Color(1f, 0.3f, 0.2f, 1f));
        Step(2, 1f / fps);
        Gamer burst = pool.InstanceObject(template, new Vector3(0f, 20f, 0f), Quaternion.Identity, null, template.MaxLifeTime);
        int bangs = 0;
        var sounding = new HashSet<AudioSource>();
        for (int i = 0; i < fps; i++)
        {
            Step(1, (1f + (i % 2 == 0 ? -jitter : jitter)) / fps);
            foreach (AudioSource s in pool.GetComponentsInChildren<AudioSource>())
                if (s.gameObject.activeInHierarchy && s.isPlaying && sounding.Add(s)) bangs++;
        }
        Assert.True(burst.Active);
        Assert.Equal(1, bangs);
    }
}
