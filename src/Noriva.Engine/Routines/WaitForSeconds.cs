namespace Noriva.Engine;

/// <summary>A wait of a number of engine seconds; the routine goes on in the first frame at or after that time.</summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}
