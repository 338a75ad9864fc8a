namespace VeskGame.Gamer;

/// <summary>Wired event with a yes/no value.</summary>
public class BoolEvent : Yanhua.Engine.Events.BoolEvent
{
}
