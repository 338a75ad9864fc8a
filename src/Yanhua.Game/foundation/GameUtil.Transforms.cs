using System.Globalization;
using System.Numerics;
using Yanhua.Engine.Core;

namespace Nimbo.Util;

/// <summary>Text forms of transforms, vectors and rotations.</summary>
public static partial class GameUtil
{
    /// <summary>The transform's local position, Euler angles and scale as <see cref="TransferToString(Vector3, Vector3, Vector3, int)"/> writes them.</summary>
    public static string TransferToString(Transform tranfer, int state = 0)
        => TransferToString(tranfer.localPosition, tranfer.localEulerAngles, tranfer.localScale, state);

    /// <summary>Nine components times 1000, truncated toward zero: "x,y,z|x,y,z|x,y,z". <paramref name="state"/> has no effect.</summary>
    public static string TransferToString(Vector3 pos, Vector3 ang, Vector3 sca, int state = 0)
        => Scaled(pos) + "|" + Scaled(ang) + "|" + Scaled(sca);

    private static string Scaled(Vector3 v)
        => Whole(v.X) + "," + Whole(v.Y) + "," + Whole(v.Z);

    private static string Whole(float f) => ((int)(f * maxTransfer)).ToString(CultureInfo.InvariantCulture);

    /// <summary>"(x, y, z)" parsed and divided by 1000; fewer than three parts give zero.</summary>
    public static Vector3 StringToVector3(string v)
    {
        string[] parts = (v ?? "").Replace("(", "").Replace(")", "").Split(',');
        if (parts.Length < 3) return Vector3.Zero;
        return new Vector3(Parse(parts[0]), Parse(parts[1]), Parse(parts[2])) / maxTransfer;
    }

    /// <summary>"(x.xx, y.yy, z.zz)", unscaled (the reading side divides by 1000: the two were never symmetric).</summary>
    public static string Vector3ToString(Vector3 v)
        => "(" + Fixed(v.X, 2) + ", " + Fixed(v.Y, 2) + ", " + Fixed(v.Z, 2) + ")";

    /// <summary>"(x, y, z, w)", each times 1000 with five decimals.</summary>
    public static string QuaterToString(Quaternion q)
        => "(" + Fixed(q.X * maxTransfer, 5) + ", " + Fixed(q.Y * maxTransfer, 5) + ", " + Fixed(q.Z * maxTransfer, 5) + ", " + Fixed(q.W * maxTransfer, 5) + ")";

    /// <summary>"(x, y, z, w)" parsed and divided by 1000; fewer than four parts give the identity.</summary>
    public static Quaternion StringToQuater(string v)
    {
        string[] parts = (v ?? "").Replace("(", "").Replace(")", "").Split(',');
        if (parts.Length < 4) return Quaternion.Identity;
        return new Quaternion(Parse(parts[0]) / maxTransfer, Parse(parts[1]) / maxTransfer, Parse(parts[2]) / maxTransfer, Parse(parts[3]) / maxTransfer);
    }

    /// <summary>The body's level forward: its right direction flattened, crossed with up, not normalised.</summary>
    public static Vector3 RealForward(Transform body)
    {
        Vector3 right = body.right;
        return Vector3.Cross(new Vector3(right.X, 0f, right.Z), Vector3.UnitY);
    }

    private static float Parse(string s) => float.Parse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static string Fixed(float f, int decimals) => f.ToString("F" + decimals, CultureInfo.InvariantCulture);
}
