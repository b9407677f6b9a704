/*
 * Pins down how a player's profile is written, read back and rescued. The first tests turn a
 * PlayerState into bytes and back in memory with Serialize and Parse; the later ones put files on
 * disk and go through Load and Save of a PlayerStateFile. Each test makes its own DataHost first,
 * because the host supplies the time zone, the clock, the log and the directory the others work
 * with. Around the main file at StatePath the tests watch a ".bak" copy of the previous save,
 * ".corrupt-*" copies of what could not be read, and the host's error list.
 */
using System.Text;
using BounceFlip.Engine;
using Enums;
using Managers;
using Models;

namespace BounceFlip.Game.Tests.Data;

public sealed class PlayerStateFileTests
{
    /// <summary>
    /// The exact text of an untouched profile, key order included. Enum values stand as numbers,
    /// and the default DateTime is written without an offset, unlike the other times in these
    /// tests. Two more tests compare files or states with it, so a new or reordered key means
    /// changing it here.
    /// </summary>
    private const string FreshDocument = """{"Coins":{"Value":0},"OwnedSticks":[],"OwnedThemes":[],"SelectedTheme":{"Value":0},"SelectedStick":{"Value":0},"GotFreeCoins":false,"GotLikeReward":false,"DidSeeNotificationPopup":false,"PlayedGamesCount":0,"DoubleCoinsGamesLeft":0,"Spins":0,"LastSpinTime":"0001-01-01T00:00:00","GotShareReward":false,"LastQuestRerollTime":"0001-01-01T00:00:00","ActiveQuests":[],"SessionsCount":0}""";

    [Fact]
    public void A_fresh_state_is_written_as_the_one_line_document()
    {
        using var data = new DataHost();

        var bytes = PlayerStateFile.Serialize(PlayerStateFile.Fresh());

        Assert.Equal(FreshDocument, Encoding.UTF8.GetString(bytes));
        // 0xEF is the first byte of a UTF-8 byte order mark; the document has to begin directly
        // with its brace.
        Assert.NotEqual(0xEF, bytes[0]);
    }

    [Fact]
    public void A_full_state_survives_a_round_trip_byte_for_byte()
    {
        // A fixed zone of +1 hour makes the offsets expected below independent of the machine that
        // runs the test.
        using var data = new DataHost(timeZone: DataHost.Zone(1));
        var state = FullState();

        var bytes = PlayerStateFile.Serialize(state);
        var back = PlayerStateFile.Parse(bytes);

        // Comparing the bytes of a second serialization covers each written field at once, without
        // needing equality on PlayerState or Quest.
        Assert.Equal(bytes, PlayerStateFile.Serialize(back));
        Assert.Equal(4321, back.Coins.Value);
        Assert.Equal(Enum.GetValues<StickType>(), back.OwnedSticks);
        Assert.Equal(StickType.Bat, back.SelectedStick.Value);
        Assert.Equal(new DateTime(2024, 3, 5, 17, 20, 1, 500), back.LastSpinTime);
        Assert.Equal(3, back.ActiveQuests.Count);
        // The third quest of FullState sets no IDS, and the missing text has to come back as null,
        // not as an empty string.
        Assert.Null(back.ActiveQuests[2].IDS);
        Assert.Equal(QuestObjectiveCategory.PerfectLandingsRow, back.ActiveQuests[1].Category);
        var text = Encoding.UTF8.GetString(bytes);
        // The 500 milliseconds shrink to ".5" since trailing zeros are dropped, and a time on the
        // whole second, like the reroll time below, has no fraction at all.
        Assert.Contains("\"LastSpinTime\":\"2024-03-05T17:20:01.5+01:00\"", text);
        Assert.Contains("\"LastQuestRerollTime\":\"2024-03-06T08:00:00+01:00\"", text);
        // Both enums are stored as numbers (Flips as 2, Total as 1), so renumbering their members
        // would change the meaning of saved quests. Flags that are false are written out too.
        Assert.Contains("""{"IDS":"IDS_QUEST_FLIPS","Category":2,"Context":1,"Progress":4,"Objective":10,"Finished":false,"RewardClaimed":false,"AlreadySeen":true}""", text);
    }

    /// <summary>
    /// A stored offset is converted to the zone of the device: 17:20:01.5+01:00 is 16:20:01.5 UTC,
    /// which reads as 18:20:01.5 at +2 and as 12:50:01.5 at -3.5. A text without an offset is taken
    /// as local already and keeps its digits, whatever the zone.
    /// </summary>
    [Theory]
    [InlineData(1.0, "2024-03-05T17:20:01.5+01:00", "2024-03-05T17:20:01.5000000")]
    [InlineData(2.0, "2024-03-05T17:20:01.5+01:00", "2024-03-05T18:20:01.5000000")]
    [InlineData(-3.5, "2024-03-05T17:20:01.5+01:00", "2024-03-05T12:50:01.5000000")]
    [InlineData(2.0, "2024-03-05T17:20:01Z", "2024-03-05T19:20:01.0000000")]
    [InlineData(2.0, "0001-01-01T00:00:00", "0001-01-01T00:00:00.0000000")]
    [InlineData(2.0, "2024-03-05T17:20:01", "2024-03-05T17:20:01.0000000")]
    public void Stored_times_read_back_as_local_times_of_the_device(double zoneHours, string stored, string expectedLocal)
    {
        using var data = new DataHost(timeZone: DataHost.Zone(zoneHours));

        // With two dollar signs only doubled braces interpolate, so the single ones remain JSON.
        // The other keys are left out and take their defaults.
        var state = PlayerStateFile.Parse(Encoding.UTF8.GetBytes($$"""{"LastSpinTime":"{{stored}}"}"""));

        Assert.Equal(expectedLocal, state.LastSpinTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The offset comes from the zone of the host, not from the DateTime: 5.75 hours becomes
    /// +05:45, and zero is spelled +00:00, not Z. Fractions lose their trailing zeros, so 250 ms is
    /// written as ".25".
    /// </summary>
    [Theory]
    [InlineData(0.0, 17, 20, 1, 0, "2024-03-05T17:20:01+00:00")]
    [InlineData(1.0, 17, 20, 1, 0, "2024-03-05T17:20:01+01:00")]
    [InlineData(-5.0, 17, 20, 1, 250, "2024-03-05T17:20:01.25-05:00")]
    [InlineData(5.75, 17, 20, 1, 123, "2024-03-05T17:20:01.123+05:45")]
    public void Times_are_written_with_the_local_offset_and_trimmed_fractions(double zoneHours, int h, int m, int s, int ms, string expected)
    {
        using var data = new DataHost(timeZone: DataHost.Zone(zoneHours));
        // This constructor leaves the Kind unspecified, so the writer has to treat such a value as
        // local time of the device.
        var state = new PlayerState { LastSpinTime = new DateTime(2024, 3, 5, h, m, s, ms) };

        var text = Encoding.UTF8.GetString(PlayerStateFile.Serialize(state));

        Assert.Contains($"\"LastSpinTime\":\"{expected}\"", text);
    }

    [Fact]
    public void The_clock_time_is_stored_with_its_offset_and_comes_back_equal()
    {
        using var data = new DataHost(timeZone: DataHost.Zone(2));
        // 1,234,567 ticks are 0.1234567 seconds, which uses all seven decimals a DateTime can
        // hold. A writer that stopped at milliseconds would fail the comparison below.
        data.Host.AdvanceClock(TimeSpan.FromTicks(1234567));
        var now = Time.LocalNow.DateTime;

        var back = PlayerStateFile.Parse(PlayerStateFile.Serialize(new PlayerState { LastSpinTime = now }));

        // DateTime equality looks at the ticks and ignores the Kind, so this checks the clock
        // reading alone.
        Assert.Equal(now, back.LastSpinTime);
        Assert.Equal(TimeSpan.FromHours(2), Time.LocalNow.Offset);
    }

    [Fact]
    public void Missing_keys_keep_defaults_and_extra_keys_vanish_at_the_next_save()
    {
        using var data = new DataHost();
        // Four departures from the present format in one document: an unknown key inside Coins, an
        // unknown key at the top, a key in lower case and an enum stored by name.
        var older = """{"Coins":{"Value":75,"Listeners":[1]},"OwnedSticks":[0,5],"RemovedLongAgo":{"x":[1,2]},"selectedstick":{"Value":"Astronaut"}}""";

        var state = PlayerStateFile.Parse(Encoding.UTF8.GetBytes(older));

        Assert.Equal(75, state.Coins.Value);
        Assert.Equal([StickType.Regular, StickType.Astronaut], state.OwnedSticks);
        Assert.Equal(StickType.Astronaut, state.SelectedStick.Value);
        Assert.Equal(DateTime.MinValue, state.LastQuestRerollTime);
        Assert.Empty(state.ActiveQuests);
        var saved = Encoding.UTF8.GetString(PlayerStateFile.Serialize(state));
        // Saving brings the document to the present form: the name "Astronaut" turns into 5, the
        // key gets its proper spelling and Listeners is gone from Coins.
        Assert.StartsWith("""{"Coins":{"Value":75},"OwnedSticks":[0,5],"OwnedThemes":[],"SelectedTheme":{"Value":0},"SelectedStick":{"Value":5},""", saved);
        Assert.DoesNotContain("RemovedLongAgo", saved);
    }

    [Fact]
    public void A_save_replaces_the_file_and_keeps_the_previous_one_as_backup()
    {
        using var data = new DataHost();
        var file = new PlayerStateFile(data.StatePath, data.Host.Engine.Log, data.Host.Clock);
        var state = PlayerStateFile.Fresh();

        Assert.True(file.Save(state));
        state.Coins.Value = 10;
        Assert.True(file.Save(state));

        Assert.Contains("\"Coins\":{\"Value\":10}", File.ReadAllText(data.StatePath));
        // The backup is one save behind: it holds the first save with 0 coins while the main file
        // already has 10.
        Assert.Equal(FreshDocument, File.ReadAllText(file.BackupPath));
        // A ".corrupt-*" copy would show up in this list as well. The temporary file would not,
        // because its name begins with a dot and does not match the pattern.
        Assert.Equal(["PlayerState.json", "PlayerState.json.bak"], Directory.GetFiles(data.Host.DataDirectory, "PlayerState*").Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// These texts fail as a whole, so no single field can be rescued: a document cut off, an empty
    /// file, valid JSON that is not an object, and a second object after the first.
    /// </summary>
    [Theory]
    [InlineData("{ \"Coins\": {\"Value\": 12")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"Spins\":1} {\"Spins\":2}")]
    public void An_unreadable_file_is_kept_aside_and_the_backup_is_used(string broken)
    {
        using var data = new DataHost();
        File.WriteAllText(data.StatePath, broken);
        // The backup differs from a fresh state only in its 250 coins, so that number proves where
        // the loaded state came from.
        File.WriteAllText(data.StatePath + ".bak", FreshDocument.Replace("\"Coins\":{\"Value\":0}", "\"Coins\":{\"Value\":250}"));
        var file = new PlayerStateFile(data.StatePath, data.Host.Engine.Log, data.Host.Clock);

        var state = file.Load();

        Assert.Equal(250, state.Coins.Value);
        // Load moves a wholly unreadable file away instead of copying it, so nothing is left under
        // the main name until the next save.
        Assert.False(File.Exists(data.StatePath));
        var aside = Assert.Single(Directory.GetFiles(data.Host.DataDirectory, "PlayerState.json.corrupt-*"));
        Assert.Equal(broken, File.ReadAllText(aside));
        // One error has to name both the file and the place it went to, so that the player's data
        // can be found again by hand.
        Assert.Contains(data.Host.Errors, e => e.Contains(data.StatePath) && e.Contains(aside));

        // The next save writes the main file and leaves the good backup alone.
        state.Coins.Value = 300;
        // No main file exists at this moment, so there is no previous version that could take the
        // place of the backup with 250 coins.
        Assert.True(file.Save(state));
        Assert.Contains("\"Value\":250", File.ReadAllText(data.StatePath + ".bak"));
        Assert.Contains("\"Value\":300", File.ReadAllText(data.StatePath));
    }

    /// <summary>
    /// Damage inside one field costs only that field. The rows cover a wrong type, a null, text
    /// where a number belongs, a time that does not parse, a time whose UTC value falls in the year
    /// 10000, a null inside a list and an unknown enum name. The last row breaks two fields.
    /// </summary>
    [Theory]
    [InlineData("""{"Coins":12,"Spins":3}""", "Coins")]
    [InlineData("""{"Coins":null,"Spins":3}""", "Coins")]
    [InlineData("""{"PlayedGamesCount":"many","Spins":3}""", "PlayedGamesCount")]
    [InlineData("""{"LastSpinTime":"yesterday","Spins":3}""", "LastSpinTime")]
    [InlineData("""{"LastSpinTime":"9999-12-31T23:00:00-05:00","Spins":3}""", "LastSpinTime")]
    [InlineData("""{"ActiveQuests":[{"Objective":3},null],"Spins":3}""", "ActiveQuests")]
    [InlineData("""{"OwnedSticks":[0,"Unicorn"],"Spins":3,"SelectedTheme":{"Value":[]}}""", "OwnedSticks")]
    public void One_unreadable_field_takes_its_default_and_the_rest_of_the_profile_is_kept(string stored, string field)
    {
        using var data = new DataHost();
        // The slice drops the opening brace of the row, so the first one becomes
        // {"GotLikeReward":true,"Coins":12,"Spins":3}. That leaves a good field before the broken
        // one and another after it, and both must survive.
        File.WriteAllText(data.StatePath, """{"GotLikeReward":true,""" + stored[1..]);
        var file = new PlayerStateFile(data.StatePath, data.Host.Engine.Log, data.Host.Clock);

        var state = file.Load();

        Assert.Equal((3, true), (state.Spins, state.GotLikeReward));
        var fresh = PlayerStateFile.Fresh();
        // Comparing the fields as JSON text lets one test serve numbers, times, lists and nested
        // objects alike.
        Assert.Equal(FieldText(fresh, field), FieldText(state, field));
        // One log line covers the whole load, even for the row with two broken fields.
        var line = Assert.Single(data.Host.Errors);
        Assert.Contains(field + " (", line);
        // The original stays on disk beside the file, which itself is kept.
        var copy = Assert.Single(Directory.GetFiles(data.Host.DataDirectory, "PlayerState.json.corrupt-*"));
        Assert.Equal(File.ReadAllText(data.StatePath), File.ReadAllText(copy));
    }

    [Fact]
    public void A_file_beginning_with_a_byte_order_mark_reads_as_any_other()
    {
        using var data = new DataHost();
        // GetBytes emits no byte order mark, so its three bytes are put in front by hand.
        File.WriteAllBytes(data.StatePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"Coins":{"Value":77}}""")]);

        var state = new PlayerStateFile(data.StatePath, data.Host.Engine.Log, data.Host.Clock).Load();

        Assert.Equal(77, state.Coins.Value);
        Assert.Empty(data.Host.Errors);
    }

    /// <summary>
    /// The order of the keys does not matter: an exact "Spins" gives 5 whether "spins" comes before
    /// or after it. A variant counts only where the exact key is absent, and the same rule holds
    /// inside Coins, where "Value":3 beats "value":4 and the outer "coins" is passed over.
    /// </summary>
    [Theory]
    [InlineData("""{"Spins":5,"spins":6}""", 5, 0)]
    [InlineData("""{"spins":6,"Spins":5}""", 5, 0)]
    [InlineData("""{"SPINS":6}""", 6, 0)]
    [InlineData("""{"Coins":{"Value":3,"value":4},"coins":{"Value":9}}""", 0, 3)]
    [InlineData("""{"coins":{"value":9}}""", 0, 9)]
    public void A_key_spelled_exactly_wins_over_its_case_variants(string stored, int spins, int coins)
    {
        using var data = new DataHost();

        var state = PlayerStateFile.Parse(Encoding.UTF8.GetBytes(stored));

        Assert.Equal((spins, coins), (state.Spins, state.Coins.Value));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_before_it_is_parsed()
    {
        using var data = new DataHost();
        using (var stream = File.Create(data.StatePath))
        {
            // The space before the closing quotes only keeps the JSON quote apart from the
            // delimiter of the literal. Spins is 1 here and 2 in the backup, which tells the two
            // sources apart.
            stream.Write("""{"Spins":1,"Pad":" """u8);
            // Setting the length makes the file one byte too large without writing out a megabyte.
            stream.SetLength(PlayerStateFile.MaxFileBytes + 1);
        }
        File.WriteAllText(data.StatePath + ".bak", """{"Spins":2}""");

        var state = new PlayerStateFile(data.StatePath, data.Host.Engine.Log, data.Host.Clock).Load();

        Assert.Equal(2, state.Spins);
        // The content would fail to parse anyway, so this message is what shows that the size was
        // the reason. The limit of 1048576 bytes is 1024 times 1024.
        Assert.Contains(data.Host.Errors, e => e.Contains("more than the 1048576"));
        Assert.Single(Directory.GetFiles(data.Host.DataDirectory, "PlayerState.json.corrupt-*"));
    }

    /// <summary>
    /// Negative counts become 0, and owned lists lose duplicates and unknown values while keeping
    /// their order, so [5,5,99,2] becomes [5,2]. A selection that is not owned moves to the first
    /// owned entry: stick 7 becomes 5 and theme 42 becomes 3.
    /// </summary>
    [Fact]
    public void Saved_values_out_of_range_are_repaired_at_load_and_the_next_save_writes_them()
    {
        using var data = new DataHost();
        File.WriteAllText(data.StatePath, """{"Coins":{"Value":-40},"OwnedSticks":[5,5,99,2],"OwnedThemes":[3,3],"SelectedStick":{"Value":7},"SelectedTheme":{"Value":42},"Spins":-2,"PlayedGamesCount":-1,"DoubleCoinsGamesLeft":-3,"SessionsCount":-9,"GotShareReward":true}""");
        var file = new PlayerStateFile(data.StatePath, data.Host.Engine.Log, data.Host.Clock);

        var state = file.Load();

        Assert.Equal((0, 0, 0, 0, 0), (state.Coins.Value, state.Spins, state.PlayedGamesCount, state.DoubleCoinsGamesLeft, state.SessionsCount));
        Assert.Equal([StickType.Astronaut, StickType.Fat], state.OwnedSticks);
        Assert.Equal([Theme.Island], state.OwnedThemes);
        Assert.Equal((StickType.Astronaut, Theme.Island), (state.SelectedStick.Value, state.SelectedTheme.Value));
        Assert.True(state.GotShareReward);
        // Nine fields were out of range and each gets one warning: the coins, two owned lists, two
        // selections and four counters. GotShareReward was fine and adds none.
        Assert.Equal(9, data.Host.Log.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Saved ", StringComparison.Ordinal)));
        Assert.True(file.Save(state));
        Assert.StartsWith("""{"Coins":{"Value":0},"OwnedSticks":[5,2],"OwnedThemes":[3],"SelectedTheme":{"Value":3},"SelectedStick":{"Value":5},""", data.ReadState());
    }

    /// <summary>
    /// With an empty owned list there is no first entry to move to, so the value itself decides: 4
    /// is a known stick and stays, while -1 is no theme and becomes Classic.
    /// </summary>
    [Fact]
    public void A_selection_with_nothing_owned_stays_when_it_is_a_known_one()
    {
        using var data = new DataHost();

        var state = PlayerStateFile.Parse(Encoding.UTF8.GetBytes("""{"SelectedStick":{"Value":4},"SelectedTheme":{"Value":-1}}"""));
        // Repair changes the given state in place, so the assertion below looks at the same object
        // that Parse returned.
        PlayerStateRepair.Repair(state, data.Host.Engine.Log);

        Assert.Equal((StickType.Skater, Theme.Classic), (state.SelectedStick.Value, state.SelectedTheme.Value));
    }

    /// <summary>
    /// Local times near both ends of what DateTime can hold, where a conversion to UTC may leave
    /// its range: 9999-12-31 22:00 at -5 would be 03:00 in the year 10000, and 0001-01-01 02:00 at
    /// +5 would lie before the year 1. The last two rows check one millisecond after the default
    /// value and a fraction of seven digits.
    /// </summary>
    public static TheoryData<double, DateTime> CalendarEnds => new()
    {
        { -5, DateTime.MaxValue },
        { -5, new DateTime(9999, 12, 31, 22, 0, 0) },
        { -12, new DateTime(9999, 12, 31, 13, 0, 0) },
        { 5, new DateTime(1, 1, 1, 2, 0, 0) },
        { 14, new DateTime(1, 1, 1, 0, 0, 1) },
        { 14, new DateTime(1, 1, 1, 23, 59, 59) },
        { 0, new DateTime(1, 1, 1, 0, 0, 0, 1) },
        { 5.75, new DateTime(2024, 3, 5, 17, 20, 1, 123).AddTicks(4567) },
    };

    [Theory]
    [MemberData(nameof(CalendarEnds))]
    public void Every_time_that_is_written_reads_back_identically(double zoneHours, DateTime time)
    {
        using var data = new DataHost(timeZone: DataHost.Zone(zoneHours));
        var state = new PlayerState { LastSpinTime = time, LastQuestRerollTime = time };
        // The coins show that the rest of the document stays readable beside an extreme time.
        state.Coins.Value = 1234;

        var back = PlayerStateFile.Parse(PlayerStateFile.Serialize(state));

        Assert.Equal((time, time, 1234), (back.LastSpinTime, back.LastQuestRerollTime, back.Coins.Value));
    }

    [Fact]
    public void A_time_in_the_gap_of_a_daylight_saving_change_reads_back_identically()
    {
        // Adds one hour from 02:00 on the last Sunday in March to 03:00 on the last Sunday in
        // October; week 5 means the last one. Building the zone by hand keeps the test free of the
        // time zone data installed on the machine.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Summer", TimeSpan.FromHours(1), "Test", "Test", "Test Summer", [rule]);
        using var data = new DataHost(timeZone: zone);
        // 31 March 2024 is the last Sunday of that month. Clocks jump from 02:00 to 03:00, so
        // 02:30 does not exist in this zone.
        var inGap = new DateTime(2024, 3, 31, 2, 30, 0);

        var back = PlayerStateFile.Parse(PlayerStateFile.Serialize(new PlayerState { LastSpinTime = inGap }));

        // Guards the setup: if the zone accepted this time, the round trip would prove nothing
        // about the gap.
        Assert.True(zone.IsInvalidTime(inGap));
        Assert.Equal(inGap, back.LastSpinTime);
    }

    /// <summary>
    /// Gets the JSON text of one field by serializing the whole state and picking the key. A field
    /// written as JSON null has no node and would throw here, so ask only for fields that hold a
    /// value.
    /// </summary>
    private static string FieldText(PlayerState state, string field)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(PlayerStateFile.Serialize(state))!;
        return json[field]!.ToJsonString();
    }

    [Fact]
    public void Only_when_the_backup_fails_too_does_the_player_start_fresh()
    {
        using var data = new DataHost();
        File.WriteAllText(data.StatePath, "{broken");
        File.WriteAllText(data.StatePath + ".bak", "[]");
        var file = new PlayerStateFile(data.StatePath, data.Host.Engine.Log, data.Host.Clock);

        var state = file.Load();

        Assert.Equal(FreshDocument, Encoding.UTF8.GetString(PlayerStateFile.Serialize(state)));
        // The star in the middle of the pattern matches the copies of both the main file and the
        // ".bak" file.
        Assert.Equal(2, Directory.GetFiles(data.Host.DataDirectory, "PlayerState.json*.corrupt-*").Length);
        Assert.Equal(2, data.Host.Errors.Count(e => e.Contains("cannot be loaded")));
    }

    /// <summary>
    /// The main file loads, so the broken backup does no harm to the state. The save then puts the
    /// old main file in the place of the backup, which would destroy the broken text if it had not
    /// been set aside by then.
    /// </summary>
    [Fact]
    public void An_unreadable_backup_beside_a_good_file_is_kept_aside_before_a_save_replaces_it()
    {
        using var data = new DataHost();
        File.WriteAllText(data.StatePath, """{"Spins":4}""");
        File.WriteAllText(data.StatePath + ".bak", """{"Spins":""");
        var file = new PlayerStateFile(data.StatePath, data.Host.Engine.Log, data.Host.Clock);

        var state = file.Load();
        Assert.True(file.Save(state));

        Assert.Equal(4, state.Spins);
        var aside = Assert.Single(Directory.GetFiles(data.Host.DataDirectory, "PlayerState.json.bak.corrupt-*"));
        Assert.Equal("""{"Spins":""", File.ReadAllText(aside));
        // The backup is the old main file as it stood, with its single key, and not a newly
        // serialized state.
        Assert.Equal("""{"Spins":4}""", File.ReadAllText(file.BackupPath));
    }

    [Fact]
    public void A_backup_alone_is_used_when_the_main_file_is_gone()
    {
        using var data = new DataHost();
        File.WriteAllText(data.StatePath + ".bak", """{"Spins":3}""");

        var state = new PlayerStateFile(data.StatePath, data.Host.Engine.Log, data.Host.Clock).Load();

        Assert.Equal(3, state.Spins);
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_previous_file_intact()
    {
        using var data = new DataHost();
        var file = new PlayerStateFile(data.StatePath, data.Host.Engine.Log, data.Host.Clock);
        var state = PlayerStateFile.Fresh();
        // Puts a good file in place that the failing save must leave alone.
        file.Save(state);
        // A directory where the temporary file must go makes every write fail, even with full permissions.
        var blocker = Path.Combine(data.Host.DataDirectory, ".PlayerState.json.tmp");
        Directory.CreateDirectory(blocker);

        state.Coins.Value = 99;
        // Failure is reported by the return value and the log, not by an exception, so a caller
        // has to look at the result to notice it.
        Assert.False(file.Save(state));

        Assert.Equal(FreshDocument, File.ReadAllText(data.StatePath));
        // The state in memory keeps its change, which is why the later save can still bring the 99
        // coins to disk.
        Assert.Equal(99, state.Coins.Value);
        Assert.Contains(data.Host.Errors, e => e.Contains("Could not save the player state to " + data.StatePath));

        // The same PlayerStateFile is used again once the obstacle is gone, so a failed save must
        // not leave it unusable.
        Directory.Delete(blocker);
        state.Spins = 2;
        Assert.True(file.Save(state));
        var saved = PlayerStateFile.Parse(File.ReadAllBytes(data.StatePath));
        Assert.Equal((99, 2), (saved.Coins.Value, saved.Spins));
    }

    [Fact]
    public void A_link_planted_where_the_temporary_file_goes_is_not_written_through()
    {
        using var data = new DataHost();
        // The target lies outside the data directory, and its random name keeps runs from
        // colliding.
        var victim = Path.Combine(data.Host.DataDirectory, "..", "victim-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(data.Host.DataDirectory, ".PlayerState.json.tmp"), victim);
        var file = new PlayerStateFile(data.StatePath, data.Host.Engine.Log, data.Host.Clock);
        var state = PlayerStateFile.Fresh();
        state.Coins.Value = 8;

        try
        {
            Assert.True(file.Save(state));

            Assert.Equal("keep me", File.ReadAllText(victim));
            // The saved file has to be a regular one. Renaming the link into place would leave the
            // state file pointing at the victim.
            Assert.Null(new FileInfo(data.StatePath).LinkTarget);
            Assert.Equal(8, PlayerStateFile.Parse(File.ReadAllBytes(data.StatePath)).Coins.Value);
        }
        finally
        {
            // Nothing else in the test removes this file, and the finally block does so even when
            // an assertion fails.
            File.Delete(victim);
        }
    }

    /// <summary>
    /// Fills each key of FreshDocument, so a field lost in a round trip shows up as changed bytes.
    /// The three quests stand for one in progress, one finished and one already claimed; the last
    /// has no IDS, to cover a null text.
    /// </summary>
    internal static PlayerState FullState()
    {
        var state = new PlayerState();
        state.Coins.Value = 4321;
        state.OwnedSticks.AddRange(Enum.GetValues<StickType>());
        state.OwnedThemes.AddRange(Enum.GetValues<Theme>());
        state.SelectedTheme.Value = Theme.Hollywood;
        state.SelectedStick.Value = StickType.Bat;
        state.GotFreeCoins = true;
        state.GotLikeReward = true;
        state.DidSeeNotificationPopup = true;
        state.PlayedGamesCount = 187;
        state.DoubleCoinsGamesLeft = 2;
        state.Spins = 5;
        state.LastSpinTime = new DateTime(2024, 3, 5, 17, 20, 1, 500);
        state.GotShareReward = true;
        state.LastQuestRerollTime = new DateTime(2024, 3, 6, 8, 0, 0);
        state.ActiveQuests.Add(new Quest { IDS = "IDS_QUEST_FLIPS", Category = QuestObjectiveCategory.Flips, Context = QuestObjectiveReportingContext.Total, Progress = 4, Objective = 10, AlreadySeen = true });
        state.ActiveQuests.Add(new Quest { IDS = "IDS_QUEST_PERFECT_ROW", Category = QuestObjectiveCategory.PerfectLandingsRow, Objective = 6, Finished = true, Progress = 6 });
        state.ActiveQuests.Add(new Quest { Category = QuestObjectiveCategory.Score, Objective = 3000, Finished = true, RewardClaimed = true });
        state.SessionsCount = 42;
        return state;
    }
}
