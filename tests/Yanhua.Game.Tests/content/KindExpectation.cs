namespace Yanhua.Game.Tests.content;

/// <summary>
/// What one kind of the game must do once placed and lit, as <see cref="KindLifecycleTests"/> checks it.
/// </summary>
/// <param name="Kind">The kind's index in the kinds file (its entry in the placement panel).</param>
/// <param name="MinParticles">Particles its show must emit (itself and the effects it takes from the pool), from lighting to its end.</param>
/// <param name="Sounds">Clip names (or their beginnings: "bang" is any bang) that must start playing during the show.</param>
/// <param name="MaxSecondsToEnd">Longest time from placing to the actor going back to its pool (its fuse lights within 3 s).</param>
public sealed record KindExpectation(int Kind, int MinParticles, string[] Sounds, float MaxSecondsToEnd)
{
    /// <summary>Whether a second copy can be placed while the first one is still out (no full-screen show blocks taps).</summary>
    public bool RecycleWhileOut { get; init; } = true;

    /// <summary>Seconds after lighting at which the copy still out is recycled by the next placement.</summary>
    public float RecycleAfterLit { get; init; } = 0.5f;

    public override string ToString() => "kind " + Kind;
}
