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
}
