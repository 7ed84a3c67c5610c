namespace Molvex.Platform.Services;

/// <summary>Why an ad could not be loaded or shown; the game reads only the description.</summary>
public sealed record AdError(int Code, string Description)
{
    public override string ToString() => Description;
}
