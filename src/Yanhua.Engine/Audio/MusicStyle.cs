namespace Yanhua.Engine.Audio;

/// <summary>What sets one New Year tune apart: tempo, key, mode, instruments and percussion.</summary>
internal sealed class MusicStyle
{
    public ulong Seed = 1;
    public float Bpm = 110f;

    /// <summary>The tonic of the melody's home octave, as a MIDI note number.</summary>
    public int Tonic = 62;

    /// <summary>Pentatonic mode: 0 gong (major-like), 1 shang, 2 jue, 3 zhi, 4 yu (minor-like).</summary>
    public int Mode;

    /// <summary>Aimed-for loop length; the tune is a whole number of four-bar phrases near it.</summary>
    public float TargetSeconds = 40f;

    /// <summary>A bamboo flute carries the tune instead of the plucked zither.</summary>
    public bool FluteLead;

    /// <summary>Quiet plucked eighth notes under the tune.</summary>
    public bool Arpeggio;

    /// <summary>0 no drum, 1 a drum on the bar, 2 festival drumming with small gong and cymbals.</summary>
    public int Drums = 1;

    public bool Cymbals;

    /// <summary>A big gong every this many bars (0 for none).</summary>
    public int GongEvery = 4;

    public bool WoodBlock;

    /// <summary>0..1: duller to brighter plucks.</summary>
    public float Brightness = 0.5f;

    /// <summary>Notes per beat the tune tends to move in (1 slow, 2 lively).</summary>
    public float Busyness = 1.5f;
}
