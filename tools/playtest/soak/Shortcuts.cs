using Corvane.Platform.Devices;

namespace Corvane.Playtest;

/// <summary>The quick ways to the states from which the soak runs start.</summary>
internal static class Shortcuts
{
    /// <summary>Links lead nowhere, or a run would open hundreds of pages.</summary>
    public static SessionOptions Options => new() { Prepare = host => host.Devices.Provide<IBrowser>(new NoBrowser()) };

    extension(PlaySession game)
    {
        public void Include(string step) =>
            new ScriptRunner(game, TextWriter.Null).RunFile(Repository.PathOf($"tests/play/steps/{step}.play"));

        public void Gain(int money) => game.Asset<SO_ProxyIntEvent>("GainMoney").FireEventWithValue(money);

        /// <summary>From a launch to a full purse and so many vehicles; with all five, to the brink of a prestige reset.</summary>
        public void GetRich(int vehicles)
        {
            game.Include("launch");
            game.Gain(5_000_000);
            game.Click("Rail/Garage");
            for (int next = 2; next <= vehicles; next++)
            {
                game.Include("fit-ten-upgrades");
                game.Click($"Vehicle{next}Card/Buy");
                game.Wait(0.5);
            }
            if (vehicles == 5)
                game.Include("fit-ten-upgrades");
        }
    }

    private sealed class NoBrowser : IBrowser
    {
        public void Open(Uri address) { }
    }
}
