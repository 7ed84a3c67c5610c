using Molvex.Platform.Services;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Services;

public sealed class PlatformServicesTests
{
    [Fact]
    public void Recording_haptics_count_pulses_only_while_switched_on()
    {
        var haptics = new RecordingHaptics();

        // The switch is flipped between pulses: the one sent while off must change neither the
        // count nor LastKind, so RigidImpact is still the last kind.
        haptics.Pulse(HapticKind.RigidImpact);
        haptics.Enabled = false;
        haptics.Pulse(HapticKind.Failure);
        Assert.Equal(1, haptics.PulseCount);
        Assert.Equal(HapticKind.RigidImpact, haptics.LastKind);

        haptics.Enabled = true;
        haptics.Pulse(HapticKind.SoftImpact);
        Assert.Equal(2, haptics.PulseCount);
        Assert.Equal(HapticKind.SoftImpact, haptics.LastKind);
    }

    [Fact]
    public void Each_engine_has_its_own_services_made_on_first_use_and_replaceable()
    {
        using var first = new TestHost();
        var defaults = (PlatformServices.Haptics, PlatformServices.Ads, PlatformServices.Analytics, PlatformServices.Social);
        Assert.IsType<RecordingHaptics>(defaults.Haptics);
        Assert.IsType<LocalAdService>(defaults.Ads);
        Assert.IsType<JsonlAnalytics>(defaults.Analytics);
        Assert.IsType<LocalSocialService>(defaults.Social);
        Assert.Same(defaults.Haptics, PlatformServices.Haptics);

        // The fake is assigned while the second host is current, so it must vanish with that host
        // and leave the first engine's instance in place.
        var fake = new RecordingHaptics();
        using (var second = new TestHost())
        {
            PlatformServices.Haptics = fake;
            Assert.Same(fake, PlatformServices.Haptics);
        }

        Assert.Same(defaults.Haptics, PlatformServices.Haptics);
    }

    [Fact]
    public void The_local_social_service_only_records_that_it_started()
    {
        var social = new LocalSocialService();

        social.Initialize();
        social.Initialize();

        Assert.True(social.IsInitialized);
        Assert.Equal(2, social.InitializeCount);
    }
}
