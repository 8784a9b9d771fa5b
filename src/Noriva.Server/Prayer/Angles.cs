/*
 * Wraps the radian-based Math functions so that the solar formulas can work in degrees throughout.
 */
namespace Noriva.Server.Prayer;

/// <summary>Trigonometry in degrees.</summary>
internal static class Angles
{
    public static double Sin(double d) => Math.Sin(d * Math.PI / 180);

    public static double Cos(double d) => Math.Cos(d * Math.PI / 180);

    public static double Tan(double d) => Math.Tan(d * Math.PI / 180);

    public static double Asin(double x) => Math.Asin(x) * 180 / Math.PI;

    public static double Acos(double x) => Math.Acos(x) * 180 / Math.PI;

    public static double Atan(double x) => Math.Atan(x) * 180 / Math.PI;

    public static double Atan2(double y, double x) => Math.Atan2(y, x) * 180 / Math.PI;

    /// <summary>
    /// Floor rounds toward minus infinity, so negative angles also land in 0 to 360: -30 gives -30
    /// + 360 = 330.
    /// </summary>
    public static double Normalize(double d) => d - 360 * Math.Floor(d / 360);
}
