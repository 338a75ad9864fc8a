/*
 * Wraps one NavigationMode so that settings compare and hash by value.
 */
namespace Yanhua.Engine.UI;

/// <summary>A control's keyboard navigation settings.</summary>
public struct Navigation : IEquatable<Navigation>
{
    public NavigationMode mode;

    /// <summary>
    /// A bare default struct holds None, the enum's zero value, so Automatic is set explicitly.
    /// </summary>
    public static Navigation defaultNavigation => new() { mode = NavigationMode.Automatic };

    public readonly bool Equals(Navigation other) => mode == other.mode;

    public override readonly bool Equals(object obj) => obj is Navigation n && Equals(n);

    public override readonly int GetHashCode() => (int)mode;
}
