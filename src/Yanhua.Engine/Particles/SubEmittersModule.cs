namespace Yanhua.Engine.Particles;

/// <summary>Systems that emit at the parent's particles when they are born or die.</summary>
/// <remarks>A system named here does not emit on its own while this one is active: its parent drives it.</remarks>
[Serializable]
public sealed class SubEmittersModule
{
    public bool enabled = true;

    public List<SubEmitter> subEmitters = new();

    public int subEmittersCount => subEmitters.Count;

    public SubEmitter AddSubEmitter(ParticleSystem emitter, SubEmitterType type, SubEmitterProperties properties, float emitCount = 30f, float inheritVelocity = 0f)
    {
        var s = new SubEmitter { emitter = emitter, type = type, properties = properties, emitCount = emitCount, inheritVelocity = inheritVelocity };
        subEmitters.Add(s);
        return s;
    }

    public ParticleSystem GetSubEmitterSystem(int index) => subEmitters[index].emitter;

    public void RemoveSubEmitter(int index) => subEmitters.RemoveAt(index);
}
