namespace Molvex.Desktop.Audio;

/// <summary>
/// The pitch of each coin in a run: coins landing close together climb a little each, and a
/// pause starts the next run from the bottom again.
/// </summary>
internal sealed class CoinRun
{
    public const float Gap = 0.6f;
    public const float StepPerCoin = 0.05f;
    public const int MaxSteps = 12;

    private double lastLanding = double.NegativeInfinity;
    private int steps;

    /// <summary>The pitch factor for a coin landing at <paramref name="now"/> seconds.</summary>
    public float Next(double now)
    {
        steps = now - lastLanding <= Gap ? Math.Min(steps + 1, MaxSteps) : 0;
        lastLanding = now;
        return 1f + (steps * StepPerCoin);
    }
}
