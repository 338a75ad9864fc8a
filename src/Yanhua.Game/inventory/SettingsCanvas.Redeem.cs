namespace VeskGame.Util;

/// <summary>Where the settings page hands a pasted share link to the share-link redemption.</summary>
public partial class SettingsCanvas
{
    // True when the link paid; the redemption shows the outcome on the notice line.
    private bool RedeemPastedLink(string link) => RedeemShareLink(link);
}
