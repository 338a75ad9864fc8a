namespace VeskGame.Gamer;

/// <summary>A fuse: lit by burns, burns for a time, then is over.</summary>
public interface Fuse
{
    void SetBurnTime(float burnTime);

    void InitFuse();

    void Ignite();

    void BurnOver();

    void Burn();
}
