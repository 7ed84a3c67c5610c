using Molvex.Platform.Diagnostics;

namespace Molvex.Platform.Services;

/// <summary>The desktop's social service: it has no network, so it only records that it started.</summary>
public sealed class LocalSocialService : ISocialService
{
    public bool IsInitialized { get; private set; }

    public int InitializeCount { get; private set; }

    public void Initialize()
    {
        InitializeCount++;
        if (!IsInitialized)
        {
            IsInitialized = true;
            Log.Debug("Social service started (local stand-in).");
        }
    }
}
