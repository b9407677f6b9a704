using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using Enums;
using Managers;
using Models;

namespace BounceFlip.Desktop.Tests;

/// <summary>
/// The landing feedback of a game nobody plays, in every language with the font the game draws with: the "Flip!"
/// warning under a landing and the reason under "Game over" stay inside their boxes and clear of the other texts.
/// </summary>
public sealed class LandingFeedbackTextTests
{
    public static TheoryData<SystemLanguage, bool> Cases()
    {
        var data = new TheoryData<SystemLanguage, bool>();
        foreach (var language in new[]
        {
            SystemLanguage.English, SystemLanguage.Polish, SystemLanguage.German, SystemLanguage.French, SystemLanguage.Spanish,
            SystemLanguage.Portuguese, SystemLanguage.Italian, SystemLanguage.Russian, SystemLanguage.Turkish,
        })
        {
            data.Add(language, false);
            data.Add(language, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_warning_and_the_reason_fit_in_every_language(SystemLanguage language, bool gameOver)
    {
        using var walk = new SmallestWindowTextTests.Walk(540, 960, language);
        walk.Scene(GameScenes.Gameplay);
        // Four landings without a flip: the first three warn, the fourth ends the game.
        GlobalConfig.Instance.CoreGameplayConfig.MaxLandingsWithoutFlip = 4;
        var stickman = Stickman.Instance!;
        var reached = gameOver
            ? walk.Host.StepUntil(() => stickman.LastFailReason == FailReason.NoFlip, 20f)
            : walk.Host.StepUntil(() => stickman.LandingsWithoutFlip == 2, 20f);
        Assert.True(reached);
        var expected = TranslationManager.GetTranslation(gameOver ? LandingResultIndicator.NoFlipKey : LandingResultIndicator.FlipWarningKey);
        var points = EngineObject.FindObjectsOfType<Label>().First(l => l.GameObject.Name == "Points");
        Assert.Equal(expected, points.Text);

        var faults = walk.Check();

        Assert.True(faults.Count == 0, $"{language}:\n" + string.Join("\n", faults));
    }
}
