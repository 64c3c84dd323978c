/*
 * Checks that Haptics passes pulses on to the game's IHaptics service: of two impacts only the one
 * before NoVibration is counted, and the flag reaches the device too.
 */
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Shell;
using TrioDrop.Platform;

namespace TrioDrop.Game.Tests.Shell;

public sealed class HapticsTests
{
    [Fact]
    public void Pulses_reach_the_platform_service_unless_vibration_is_switched_off()
    {
        var game = new TestGame();
        var device = (CountingHaptics)game.Runtime.Services.Get<IHaptics>();

        Haptics.MediumImpact();
        Haptics.NoVibration = true;
        Haptics.MediumImpact();

        Assert.Equal(1, device.Pulses);
        Assert.True(device.NoVibration);
    }
}
