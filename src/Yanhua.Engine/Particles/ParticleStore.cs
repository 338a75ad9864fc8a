using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>
/// A system's particles as struct of arrays: one float array per field, so a step streams only the fields it
/// moves (position, velocity, life) eight particles per instruction, and the drawing reads only what it draws.
/// </summary>
/// <remarks>
/// Arrays are <see cref="Lanes"/>-padded past <see cref="Max"/>, so a vector pass may run over the last
/// partial group without a scalar tail; the padding holds stale values nobody reads. The drawn colour and
/// size are not stored: they follow from the start values and the age (1 − life · <see cref="invLife"/>),
/// evaluated on the GPU, and on demand for <see cref="Particle"/> copies.
/// </remarks>
internal sealed class ParticleStore
{
    /// <summary>Particles per vector instruction; array lengths and chunk boundaries are multiples of it.</summary>
    public const int Lanes = 8;

    public float[] px = Array.Empty<float>(), py = Array.Empty<float>(), pz = Array.Empty<float>();
    public float[] vx = Array.Empty<float>(), vy = Array.Empty<float>(), vz = Array.Empty<float>();

    /// <summary>Seconds left; a particle at or under <see cref="ParticleSystem.LifeEpsilon"/> is dead.</summary>
    public float[] life = Array.Empty<float>();

    /// <summary>1 / start lifetime, stored at birth so the age needs no division (0 for no lifetime).</summary>
    public float[] invLife = Array.Empty<float>();

    public float[] startLife = Array.Empty<float>();
    public float[] size = Array.Empty<float>();
    public float[] rotation = Array.Empty<float>();
    public float[] cr = Array.Empty<float>(), cg = Array.Empty<float>(), cb = Array.Empty<float>(), ca = Array.Empty<float>();
    public uint[] seed = Array.Empty<uint>();

    /// <summary>The most particles alive at once.</summary>
    public int Max { get; private set; }

    /// <summary>Grows or shrinks to <paramref name="max"/>, keeping the first <paramref name="keep"/> particles.</summary>
    public void Resize(int max, int keep)
    {
        int length = (max + Lanes - 1) / Lanes * Lanes;
        Max = max;
        if (px.Length == length) return;
        Resize(ref px, length, keep);
        Resize(ref py, length, keep);
        Resize(ref pz, length, keep);
        Resize(ref vx, length, keep);
        Resize(ref vy, length, keep);
        Resize(ref vz, length, keep);
        Resize(ref life, length, keep);
        Resize(ref invLife, length, keep);
        Resize(ref startLife, length, keep);
        Resize(ref size, length, keep);
        Resize(ref rotation, length, keep);
        Resize(ref cr, length, keep);
        Resize(ref cg, length, keep);
        Resize(ref cb, length, keep);
        Resize(ref ca, length, keep);
        Resize(ref seed, length, keep);
    }

    private static void Resize<T>(ref T[] array, int length, int keep)
    {
        var resized = new T[length];
        Array.Copy(array, resized, Math.Min(keep, Math.Min(array.Length, length)));
        array = resized;
    }

    /// <summary>Copies particle <paramref name="from"/> over particle <paramref name="to"/> (the swap of a swap-remove).</summary>
    public void Move(int from, int to)
    {
        px[to] = px[from];
        py[to] = py[from];
        pz[to] = pz[from];
        vx[to] = vx[from];
        vy[to] = vy[from];
        vz[to] = vz[from];
        life[to] = life[from];
        invLife[to] = invLife[from];
        startLife[to] = startLife[from];
        size[to] = size[from];
        rotation[to] = rotation[from];
        cr[to] = cr[from];
        cg[to] = cg[from];
        cb[to] = cb[from];
        ca[to] = ca[from];
        seed[to] = seed[from];
    }

    public Vector3 Position(int i) => new(px[i], py[i], pz[i]);

    public Vector3 Velocity(int i) => new(vx[i], vy[i], vz[i]);

    public Color StartColor(int i) => new(cr[i], cg[i], cb[i], ca[i]);

    public void SetPosition(int i, Vector3 p)
    {
        px[i] = p.X;
        py[i] = p.Y;
        pz[i] = p.Z;
    }

    public void SetVelocity(int i, Vector3 v)
    {
        vx[i] = v.X;
        vy[i] = v.Y;
        vz[i] = v.Z;
    }

    public void SetLife(int i, float remaining, float start)
    {
        life[i] = remaining;
        startLife[i] = start;
        invLife[i] = start > 0f ? 1f / start : 0f;
    }

    /// <summary>Writes <paramref name="p"/>'s stored fields at <paramref name="i"/> (the drawn look follows from them).</summary>
    public void Write(int i, in Particle p)
    {
        SetPosition(i, p.position);
        SetVelocity(i, p.velocity);
        SetLife(i, p.remainingLifetime, p.startLifetime);
        size[i] = p.startSize;
        rotation[i] = p.rotation;
        cr[i] = p.startColor.r;
        cg[i] = p.startColor.g;
        cb[i] = p.startColor.b;
        ca[i] = p.startColor.a;
        seed[i] = p.randomSeed;
    }

    /// <summary>Particle <paramref name="i"/> as a struct, with the look <paramref name="look"/> gives it at its age.</summary>
    public Particle Read(int i, in ParticleLook look)
    {
        var p = new Particle
        {
            position = Position(i),
            velocity = Velocity(i),
            remainingLifetime = life[i],
            startLifetime = startLife[i],
            startColor = StartColor(i),
            startSize = size[i],
            rotation = rotation[i],
            randomSeed = seed[i],
        };
        float t = p.normalizedAge;
        p.currentColor = look.Color(p.startColor, t);
        p.currentSize = look.Size(p.startSize, t);
        return p;
    }
}
