using BounceFlip.Engine;
using BounceFlip.Testing;
using Managers;
using Models;

namespace BounceFlip.Hardening.Tests;

/// <summary>The data folder on a tiny tmpfs that the test fills: saves fail cleanly and nothing readable is lost.</summary>
public sealed class FullDiskTests
{
    [SkippableFact]
    public void A_backup_that_cannot_be_rewritten_in_full_is_never_left_half_written()
    {
        using var disk = SmallDisk.TryMount(64, out var why);
        Skip.If(disk is null, why);
        using var host = new TestHost(new TestHostOptions { DataDirectory = disk.Path });
        var file = new PlayerStateFile(Path.Combine(disk.Path, ConfigAndSavedStateManager.StateFileName), host.Engine.Log, host.Clock);
        var state = new PlayerState();
        Assert.True(file.Save(state));
        // The main file takes two pages, the backup one.
        for (var i = 0; i < 60; i++) state.ActiveQuests.Add(new Quest { IDS = "IDS_QUEST_" + i, Objective = i });
        Assert.True(file.Save(state));
        // One page free: room for the new file, none for a second copy of the main one.
        disk.Fill(freeBytes: SmallDisk.Page);

        state.ActiveQuests.Clear();
        state.Coins.Value = 5;
        file.Save(state);

        var main = PlayerStateFile.Parse(File.ReadAllBytes(file.Path));
        var backup = PlayerStateFile.Parse(File.ReadAllBytes(file.BackupPath));
        Assert.Equal(5, main.Coins.Value);
        Assert.Equal(60, backup.ActiveQuests.Count);
    }

    [SkippableFact]
    public void Saves_fail_cleanly_on_a_full_disk_and_the_save_and_the_log_resume_when_space_returns()
    {
        using var disk = SmallDisk.TryMount(256, out var why);
        Skip.If(disk is null, why);
        using var engine = new Runtime(new EngineOptions { DataDirectory = disk.Path, LogToFile = true, Console = TextWriter.Null });
        var file = new PlayerStateFile(Path.Combine(disk.Path, ConfigAndSavedStateManager.StateFileName), engine.Log, engine.Clock);
        var state = new PlayerState();
        var confirmed = new List<int>();
        for (var coins = 1; coins <= 2; coins++)
        {
            state.Coins.Value = coins;
            Assert.True(file.Save(state));
            confirmed.Add(coins);
        }
        Assert.True(PlayerPrefs.TrySetInt("RewardKey", 1));

        // Full, then with a little room at a time: whatever each save manages, both files stay whole.
        for (var free = 0; free <= 4; free++)
        {
            disk.Fill(freeBytes: free * SmallDisk.Page);
            state.Coins.Value = 100 + free;
            state.ActiveQuests.Clear();
            for (var i = 0; i < 20 * free; i++) state.ActiveQuests.Add(new Quest { IDS = "IDS_QUEST_" + i, Objective = i });
            if (file.Save(state)) confirmed.Add(state.Coins.Value);

            var main = PlayerStateFile.Parse(File.ReadAllBytes(file.Path));
            var backup = PlayerStateFile.Parse(File.ReadAllBytes(file.BackupPath));
            Assert.Equal(confirmed[^1], main.Coins.Value);
            Assert.Equal(confirmed[^2], backup.Coins.Value);
            if (free == 0)
            {
                // Longer than a page, so it cannot fit in the last page the log file already has.
                Assert.False(engine.Log.Write(LogLevel.Info, "written while the disk is full " + new string('x', 2 * SmallDisk.Page)));
                Assert.False(PlayerPrefs.TrySetInt("RewardKey", 2));
            }
        }
        Assert.Contains(engine.Log.Lines, l => l.Message.StartsWith("Could not save the player state to ", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));

        disk.Empty();
        state.Coins.Value = 500;
        Assert.True(file.Save(state));
        Assert.True(engine.Log.Write(LogLevel.Info, "space is back"));
        Assert.True(PlayerPrefs.TrySetInt("RewardKey", 3));

        Assert.Equal(500, new PlayerStateFile(file.Path, engine.Log, engine.Clock).Load().Coins.Value);
        var log = File.ReadAllText(engine.Log.FilePath!);
        Assert.Contains("could not be written to this file and are missing here", log);
        Assert.EndsWith("[Info] space is back" + Environment.NewLine, log);
    }
}
