/*
 * Puts one soak through four endings in turn, two of them kills, and checks the player's
 * belongings after the last.
 */
namespace Corvane.Tests.Soak;

public sealed class KillTests
{
    [Fact]
    public void However_the_real_program_ends_it_starts_again_from_its_last_save()
    {
        // On other systems the test passes with nothing checked.
        if (!OperatingSystem.IsLinux())
            return;
        using var soak = new KillSoak(seed: 1);

        soak.Run(Ending.KilledWhileStarting);
        soak.Run(Ending.KilledWhileSaving);
        soak.Run(Ending.WindowClosed);
        soak.Run(Ending.Interrupted);

        soak.CheckBelongings();
    }
}
