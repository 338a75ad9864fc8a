namespace Yanhua.Engine.Platform;

/// <summary>Marks a non-public field as part of the saved state: copies and JSON records carry it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
