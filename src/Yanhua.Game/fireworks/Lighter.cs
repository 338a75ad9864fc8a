namespace VeskGame.Gamer;

/// <summary>A flame that can be switched on and off; switching it back on starts its warm-up again.</summary>
public class Lighter : Flamer
{
    public void ToggleFire() => gameObject.SetActive(!gameObject.activeSelf);
}
