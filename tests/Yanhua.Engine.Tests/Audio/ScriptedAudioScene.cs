using Yanhua.Engine.Audio;

namespace Yanhua.Engine.Tests.Audio;

/// <summary>A fixed little script of plays, pauses and stops, written out as the play state it leaves frame by frame.</summary>
public sealed class ScriptedAudioScene : AudioTestScene
{
    public string Script()
    {
        var log = new System.Text.StringBuilder();
        AudioSource a = Source(Clip(0.7f));
        AudioSource b = Source(Clip(0.4f));
        b.loop = true;
        b.pitch = 1.5f;
        a.Play();
        b.Play();
        for (int f = 0; f < 20; f++)
        {
            if (f == 3) a.Pause();
            if (f == 6) a.UnPause();
            if (f == 9) a.PlayOneShot(a.clip, 0.7f);
            if (f == 15) b.Stop();
            Step(1, 0.05f);
            log.Append($"{a.isPlaying}:{a.time:0.000}:{b.isPlaying}:{b.time:0.000}:{Mixer.Voices.Count};");
        }
        return log.ToString();
    }
}
