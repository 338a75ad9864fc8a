namespace Yanhua.Engine.Audio;

/// <summary>
/// A mono Schroeder reverberator (eight damped combs into four all-passes): the rolling,
/// echoing tail a firework leaves over a town.
/// </summary>
internal sealed class Reverb
{
    // Mutually prime-ish delays (in samples at 44.1 kHz) so the combs do not ring together.
    private static readonly int[] CombTuning = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPassTuning = { 556, 441, 341, 225 };

    private readonly float[][] combs;
    private readonly float[] combFeedback;
    private readonly float[] combFilter;
    private readonly int[] combIndex;
    private readonly float[][] allPasses;
    private readonly int[] allPassIndex;
    private readonly float damping;

    /// <param name="decaySeconds">Time for the tail to fall by 60 dB.</param>
    /// <param name="size">Scales the delays: above 1 a larger, sparser space.</param>
    /// <param name="damping">0..1: how much faster highs die than lows.</param>
    public Reverb(float decaySeconds, float size = 1f, float damping = 0.3f)
    {
        this.damping = Math.Clamp(damping, 0f, 0.95f);
        combs = new float[CombTuning.Length][];
        combFeedback = new float[CombTuning.Length];
        combFilter = new float[CombTuning.Length];
        combIndex = new int[CombTuning.Length];
        for (int i = 0; i < combs.Length; i++)
        {
            int length = Math.Max(8, (int)(CombTuning[i] * size));
            combs[i] = new float[length];
            combFeedback[i] = MathF.Pow(10f, -3f * length / (SoundSynth.SampleRate * Math.Max(0.05f, decaySeconds)));
        }
        allPasses = new float[AllPassTuning.Length][];
        allPassIndex = new int[AllPassTuning.Length];
        for (int i = 0; i < allPasses.Length; i++) allPasses[i] = new float[Math.Max(4, (int)(AllPassTuning[i] * size))];
    }

    /// <summary>The wet signal for one input sample (roughly unity loudness for a sustained input).</summary>
    public float Process(float x)
    {
        float input = x * 0.125f;
        float sum = 0f;
        for (int i = 0; i < combs.Length; i++)
        {
            float[] line = combs[i];
            int at = combIndex[i];
            float y = line[at];
            combFilter[i] = y + (combFilter[i] - y) * damping;
            line[at] = input + combFilter[i] * combFeedback[i];
            combIndex[i] = at + 1 == line.Length ? 0 : at + 1;
            sum += y;
        }
        for (int i = 0; i < allPasses.Length; i++)
        {
            float[] line = allPasses[i];
            int at = allPassIndex[i];
            float buffered = line[at];
            line[at] = sum + buffered * 0.5f;
            sum = buffered - sum * 0.5f;
            allPassIndex[i] = at + 1 == line.Length ? 0 : at + 1;
        }
        return sum;
    }

    /// <summary>Mixes <paramref name="mix"/> of the tail into a one-off sound, in place.</summary>
    public void AddTo(float[] x, float mix)
    {
        for (int i = 0; i < x.Length; i++) x[i] += mix * Process(x[i]);
    }

    /// <summary>
    /// <paramref name="dry"/> plus <paramref name="mix"/> of the tail, for a loop: the reverb runs over the buffer
    /// twice and the second pass is kept, so the tail heard at the start is the one the end leaves.
    /// </summary>
    public float[] Loop(float[] dry, float mix)
    {
        for (int i = 0; i < dry.Length; i++) Process(dry[i]);
        var x = new float[dry.Length];
        for (int i = 0; i < dry.Length; i++) x[i] = dry[i] + mix * Process(dry[i]);
        return x;
    }
}
