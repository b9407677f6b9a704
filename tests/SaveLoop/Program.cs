using BounceFlip.Testing;
using Enums;
using Managers;
using Models;

// Usage: SaveLoop DATA_DIR [SAVES]. Loads the player state there, then saves it again and again, each time with one
// more coin and a different size, printing "loaded N" once and "saved N" after every save that reported success,
// until killed, or until it has made SAVES saves.
if (args.Length is < 1 or > 2)
{
    await Console.Error.WriteLineAsync("usage: SaveLoop DATA_DIR [SAVES]");
    return 2;
}
var saves = args.Length == 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;
using var host = new TestHost(new TestHostOptions { DataDirectory = args[0] });
var file = new PlayerStateFile(Path.Combine(args[0], ConfigAndSavedStateManager.StateFileName), host.Engine.Log, host.Clock);
var state = file.Load();
var n = state.Coins.Value;
var output = Console.Out;
output.WriteLine($"loaded {n}");
output.Flush();
for (var made = 0; made < saves; made++)
{
    n++;
    state.Coins.Value = n;
    state.Spins = n;
    state.ActiveQuests.Clear();
    for (var i = 0; i < n % 37; i++) state.ActiveQuests.Add(new Quest { IDS = "IDS_QUEST_" + i, Category = QuestObjectiveCategory.Flips, Objective = n });
    state.OwnedSticks.Clear();
    state.OwnedSticks.Add((StickType)(n % 13));
    if (!file.Save(state)) return 1;
    output.WriteLine($"saved {n}");
    output.Flush();
}
return 0;
