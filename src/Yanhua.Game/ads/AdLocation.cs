namespace Yanhua.Game.ads;

/// <summary>A position the app tells the ad network, in degrees and metres.</summary>
public sealed class AdLocation
{
    public AdLocation(double latitude, double longitude, double accuracy)
    {
        Latitude = latitude;
        Longitude = longitude;
        Accuracy = accuracy;
    }

    public double Latitude { get; }
    public double Longitude { get; }
    public double Accuracy { get; }
}
