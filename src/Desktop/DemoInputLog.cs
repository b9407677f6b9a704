/*
 * Checks the pointer and Escape for changes on each update and logs them, together with the pause
 * and focus callbacks, as lines starting with "Demo:".
 */
using System.Globalization;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>Writes every press and release the engine sees to the log, so a scripted run can be checked.</summary>
internal sealed class DemoInputLog : Behaviour
{
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) Write("pressed");
        if (Input.GetMouseButtonUp(0)) Write("released");
        if (Input.GetKeyDown(Key.Escape)) Log.Info("Demo: Escape pressed.");
    }

    protected override void OnApplicationPause(bool paused) => Log.Info(paused ? "Demo: application paused." : "Demo: application resumed.");

    protected override void OnApplicationFocus(bool focused) => Log.Info(focused ? "Demo: application focused." : "Demo: application lost focus.");

    private static void Write(string what)
    {
        var p = Input.MousePosition;
        // The invariant culture keeps the numbers' format independent of the machine's locale;
        // ":0" rounds to whole units, so (12.6, 40.2) is logged as (13,40).
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Demo: pointer {what} at ({p.X:0},{p.Y:0}) of {Screen.Width}x{Screen.Height}{(Input.UIHoldsPress ? " (taken by the UI)" : "")}."));
    }
}
