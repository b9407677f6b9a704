/*
 * Checks how a menu button reacts to the mouse by comparing its horizontal scale with
 * UiStyle.HoverScale. The constructor starts the shell, so the test begins on a running menu. Each
 * change of pointer or dialog is followed by half a second of stepping, which gives the scale time
 * to settle before it is read.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using UI;
using UI.Windows;

namespace BounceFlip.Game.Tests.Shell;

public sealed class ButtonFeelTests : IDisposable
{
    private readonly ShellHost _shell = new();

    public ButtonFeelTests() => _shell.Start();

    public void Dispose() => _shell.Dispose();

    private static float Scale(Component button) => button.Transform.LocalScale.X;

    /// <summary>
    /// The middle of the button in screen coordinates, which is what MovePointer is given here. The
    /// cast requires the button to have a RectTransform.
    /// </summary>
    private Vector2 Centre(Component button) => ((RectTransform)button.Transform).ScreenBounds.Center;

    [Fact]
    public void A_button_grows_under_a_still_pointer_and_lets_go_when_a_dialog_covers_it_or_the_pointer_leaves()
    {
        // Takes two usable buttons, so that one can be hovered while the other shows that its
        // neighbour stays at scale 1.
        var buttons = EngineObject.FindObjectsOfType<ButtonFeel>().Select(f => f.GetComponent<Button>()!).Where(b => b.IsInteractable()).Take(2).ToArray();
        _shell.Host.MovePointer(Centre(buttons[0]));
        _shell.Host.StepSeconds(0.5f);
        Assert.Equal(UiStyle.HoverScale, Scale(buttons[0]), 3);
        Assert.Equal(1f, Scale(buttons[1]), 3);

        // The pointer does not move; what lies under it does.
        WindowsManager.CreateWindow("covered", [DialogButtonInfo.GetClosingButton()]);
        _shell.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Scale(buttons[0]), 3);

        WindowsManager.CloseTopWindow();
        _shell.Host.StepSeconds(0.5f);
        Assert.Equal(UiStyle.HoverScale, Scale(buttons[0]), 3);
        // Moving straight from one button to the other checks both halves at once: the left one
        // shrinks back and the entered one grows.
        _shell.Host.MovePointer(Centre(buttons[1]));
        _shell.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Scale(buttons[0]), 3);
        Assert.Equal(UiStyle.HoverScale, Scale(buttons[1]), 3);
    }
}
