/*
 * Exercises the runtime config editor the way a developer would use it: open it on a config
 * object, step the host, change the text in its rows, call Apply, then look at the config fields
 * and at whether the editor is still alive. Tests that touch the game build their own
 * ServicesHost, and the edited objects are the live ones behind GlobalConfig.Instance. The
 * remaining tests call the cell's text conversion and name splitting directly, or tap the version
 * label until the tools panel appears.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using BounceFlip.Game.Tests.Services;
using CoreGameplay;
using DevTools;
using Enums;
using Managers;
using Models;

namespace BounceFlip.Game.Tests.DevTools;

public sealed class ConfigEditorTests
{
    /// <summary>
    /// Order-sensitive assertions compare this list exactly as returned, so it has to come back in
    /// the order the rows were created.
    /// </summary>
    private static List<ConfigValueEditorCell> Rows(ConfigEditor editor) => editor.GetComponentsInChildren<ConfigValueEditorCell>();

    private static string Title(ConfigEditor editor) => editor._title!.Text;

    [Fact]
    public void The_core_editor_lists_every_number_and_switch_by_its_field_name_and_value_in_declaration_order()
    {
        using var h = new ServicesHost();
        var config = GlobalConfig.Instance.CoreGameplayConfig;
        var editor = ConfigEditor.Open(config)!;
        h.Host.Step();

        Assert.Equal("Editing: Models.CoreGameplayConfig", Title(editor));
        // The expected pairs come from reflection, so a new public field on the config is demanded
        // of the editor without editing this test.
        var expected = typeof(CoreGameplayConfig).GetFields().Select(f => (ConfigValueEditorCell.Words(f.Name), ConfigValueEditorCell.TextOf(f.GetValue(config))));
        Assert.Equal(expected, Rows(editor).Select(r => (r._label!.Text, r._inputField!.Text)));
        // Both sides above pass through Words and would agree even if the splitting changed, so
        // one label is also pinned as a literal.
        Assert.Contains(("Perfect Lansding Offset", config.PerfectLansdingOffset.ToString(System.Globalization.CultureInfo.InvariantCulture)), Rows(editor).Select(r => (r._label!.Text, r._inputField!.Text)));
    }

    [Fact]
    public void The_character_editor_shows_the_selected_characters_simple_fields_and_a_missing_entry_gives_no_rows()
    {
        using var h = new ServicesHost();
        PlayerState.Instance.SelectedStick.Value = StickType.Astronaut;
        var button = UIFactory.CreateButton("Character", UIFactory.CreateCanvas("Dev"));
        button.GameObject.AddComponent<StickmanConfigEditorButton>();
        h.Host.Step();

        button.Press();
        h.Host.Step();
        var editor = EngineObject.FindObjectOfType<ConfigEditor>()!;
        Assert.Equal("Editing: Astronaut", Title(editor));
        var names = Rows(editor).Select(r => r._label!.Text).ToList();
        // The exact list below rules this out too; checking it first makes a failure name the enum
        // field directly.
        Assert.DoesNotContain("Stick Type", names);
        Assert.Equal(["Name Ids", "Height", "Weight", "Spin Speed", "Price", "Angular Drag Multiplier", "Gravity Scale", "Initial Bounce Force", "Max Angular Velocity"], names);
        // The old editor has to be gone before the next press, or FindObjectOfType could hand it
        // back instead of the new one.
        editor.Close();
        h.Host.Step();

        // The character stays selected while its entry disappears, so the lookup fails: the editor
        // still opens, but with nothing after "Editing: ", no rows and a logged error.
        GlobalConfig.Instance.CustomizationsConfig.Characters.RemoveAll(c => c.StickType == StickType.Astronaut);
        button.Press();
        h.Host.Step();
        editor = EngineObject.FindObjectOfType<ConfigEditor>()!;
        Assert.Equal("Editing: ", Title(editor));
        Assert.Empty(Rows(editor));
        Assert.Contains(h.Host.Errors, e => e.Contains("no entry for Astronaut", StringComparison.Ordinal));
    }

    [Fact]
    public void Apply_writes_the_rows_into_the_running_game_and_a_bad_text_stops_there_leaving_the_editor_open()
    {
        using var h = new ServicesHost();
        var config = GlobalConfig.Instance.CoreGameplayConfig;
        // Copied by value before any edit, because Apply writes into this same config object.
        var shipped = (config.GoodLandingOffset, config.GreatLandingOffset);
        var editor = ConfigEditor.Open(config)!;
        h.Host.Step();
        var rows = Rows(editor).ToDictionary(r => r._fieldInfo!.Name);

        // The bad text sits between two good ones on purpose. Apply works down the rows: 80 is
        // written and stays written, "forty" is refused, and the valid 5 after it is never
        // reached, so there is neither a rollback nor a skip to the next row.
        rows["BadLandingOffset"]._inputField!.Text = "80";
        rows["GoodLandingOffset"]._inputField!.Text = "forty";
        rows["GreatLandingOffset"]._inputField!.Text = "5";
        editor.Apply();
        h.Host.Step();

        Assert.True(editor.IsAlive());
        Assert.Equal((80, shipped.GoodLandingOffset, shipped.GreatLandingOffset), (config.BadLandingOffset, config.GoodLandingOffset, config.GreatLandingOffset));
        Assert.Contains(h.Host.Errors, e => e.Contains("GoodLandingOffset was not applied", StringComparison.Ordinal));

        rows["GoodLandingOffset"]._inputField!.Text = "";
        editor.Apply();
        Assert.True(editor.IsAlive());

        // Apply starts again from the first row, so the 5 typed earlier into GreatLandingOffset,
        // still in its cell, is written this time along with 45 and 4.75.
        rows["GoodLandingOffset"]._inputField!.Text = "45";
        rows["PerfectLandingBounceForceBonus"]._inputField!.Text = "4.75";
        editor.Apply();
        h.Host.Step();
        Assert.False(editor.IsAlive());
        Assert.Equal((45, 5, 4.75f), (config.GoodLandingOffset, config.GreatLandingOffset, config.PerfectLandingBounceForceBonus));
    }

    [Fact]
    public void A_new_gravity_acts_on_the_character_at_once_and_a_restart_brings_the_shipped_value_back()
    {
        using (var h = new ServicesHost())
        {
            // The gameplay scene supplies the Stickman whose Rigidbody2D is inspected below; the
            // editor alone would only show the config changing.
            h.Host.Load(GameScenes.Gameplay);
            h.Host.Step(2);
            var editor = ConfigEditor.Open(Utilities.ConfigUtility.GetCurrentStickmanConfig())!;
            h.Host.Step();
            Rows(editor).Single(r => r._fieldInfo!.Name == "GravityScale")._inputField!.Text = "1.5";
            editor.Apply();
            h.Host.Step();
            Assert.Equal(1.5f, Stickman.Instance!.GetComponent<BounceFlip.Engine.Physics.Rigidbody2D>()!.GravityScale);
        }
        // The first host is disposed before this one is built. The edit lived in memory only, so a
        // fresh host reads 6.12 again and not 1.5.
        using (new ServicesHost())
            Assert.Equal(6.12f, Utilities.ConfigUtility.GetStickmanConfig(StickType.Regular)!.GravityScale);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("TRUE", true)]
    public void A_switch_takes_True_and_False_in_any_letter_case(string text, bool value)
        => Assert.Equal(value, ConfigValueEditorCell.Convert(text, typeof(bool)));

    /// <summary>
    /// A space goes before a capital that opens a new word. A run of capitals stays together up to
    /// its last letter, giving "UI Scale", and a digit stays with the word before it, giving
    /// "Level2 Speed".
    /// </summary>
    [Theory]
    [InlineData("Height", "Height")]
    [InlineData("BadLandingBounceForcePercentagePenalty", "Bad Landing Bounce Force Percentage Penalty")]
    [InlineData("NameIds", "Name Ids")]
    [InlineData("UIScale", "UI Scale")]
    [InlineData("Level2Speed", "Level2 Speed")]
    public void A_field_is_named_in_words_so_that_its_name_can_wrap(string field, string shown)
        => Assert.Equal(shown, ConfigValueEditorCell.Words(field));

    [Fact]
    public void The_version_label_unlocks_the_developer_tools_after_several_presses()
    {
        using var h = new ServicesHost();
        var canvas = UIFactory.CreateCanvas("Menu");
        var devTools = DevToolsButton.Create(canvas, new System.Numerics.Vector2(0f, -8f));
        var button = devTools.GetComponent<Button>()!;
        h.Host.Step();
        var tools = devTools._tools!.GameObject;

        // Taps one time fewer than the threshold and checks after each tap that the panel is still
        // hidden, so the tap after the loop is exactly the unlocking one.
        for (var i = 0; i < DevToolsButton.ClicksToUnlock - 1; i++)
        {
            h.Host.Tap(Centre(h, button));
            Assert.False(tools.ActiveSelf);
        }
        h.Host.Step();
        h.Host.Tap(Centre(h, button));
        Assert.True(tools.ActiveSelf);
        Assert.StartsWith("v", button.GetComponentInChildren<Label>()!.Text, StringComparison.Ordinal);
    }

    private static System.Numerics.Vector2 Centre(ServicesHost h, Button button)
    {
        // Layout must be current before the bounds are read, otherwise the tap could land where
        // the button used to be.
        Canvas.ForceUpdateCanvases();
        return button.RectTransform.ScreenBounds.Center;
    }
}
