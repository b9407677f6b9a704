using System.Numerics;

namespace BounceFlip.Engine.UI;

/// <summary>
/// A screen-space overlay: the root of a UI tree drawn over the world. Canvases draw by <see cref="SortingOrder"/>
/// (higher on top; equal orders in creation order, later on top). The canvas drives its object's rect transform to
/// cover the screen at <see cref="ScaleFactor"/> pixels per canvas unit (set by a <see cref="CanvasScaler"/> on the
/// same object, else 1). Put it on a root object made with <c>GameObject.Create&lt;RectTransform&gt;</c>; a canvas
/// inside another canvas is just part of that canvas's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private bool _warnedNotRect;
    private bool _warnedParent;

    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Canvas size in canvas units (the screen size divided by the scale factor).</summary>
    public Vector2 Size { get; private set; }

    /// <summary>False when another canvas is above it in the hierarchy.</summary>
    public bool IsRoot { get; private set; } = true;

    /// <exception cref="InvalidOperationException">Its object has a plain transform.</exception>
    public RectTransform RectTransform => RectTransform.Of(this);

    internal long Sequence { get; private set; }

    /// <summary>Brings every canvas's layout up to date now (layout groups, fitters, scroll clamping).</summary>
    public static void ForceUpdateCanvases() => Runtime.Current.UI.UpdateLayout();

    internal override void OnAttached()
    {
        Sequence = Runtime.Current.UI.NextSequence();
        if (Transform is RectTransform rt) rt.DrivingCanvas = this;
        else WarnNotRect();
        RefreshRoot();
    }

    protected override void OnEnable() => Runtime.Current.UI.AddCanvas(this);

    protected override void OnDisable() => Runtime.Current.UI.RemoveCanvas(this);

    /// <summary>Drives the root transform from the screen size; true when this canvas is a root (and so drove it).</summary>
    internal bool RefreshRoot()
    {
        var isRoot = true;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is null) continue;
            isRoot = false;
            break;
        }
        var ui = Runtime.Current.UI;
        if (isRoot != IsRoot)
        {
            IsRoot = isRoot;
            ui.BumpLayout();
        }
        if (!isRoot || Transform is not RectTransform rt) return false;
        if (rt.Parent is not null && !_warnedParent)
        {
            _warnedParent = true;
            Log.Warning($"Canvas '{GameObject.Name}' is not a root object; it is drawn as if its parents had no transform.");
        }
        var input = Runtime.Current.Input;
        var scaler = GetComponent<CanvasScaler>();
        var scale = scaler is { Enabled: true } ? scaler.ComputeScale(input.ScreenWidth, input.ScreenHeight) : 1f;
        if (!(scale > 0f) || float.IsInfinity(scale)) scale = 1f;
        var size = new Vector2(input.ScreenWidth / scale, input.ScreenHeight / scale);
        if (scale != ScaleFactor || size != Size)
        {
            ScaleFactor = scale;
            Size = size;
            ui.BumpLayout();
        }
        var position = new Vector3(rt.Pivot.X * input.ScreenWidth, rt.Pivot.Y * input.ScreenHeight, 0f);
        var localScale = new Vector3(scale, scale, 1f);
        if (rt.LocalPosition != position) rt.LocalPosition = position;
        if (rt.LocalScale != localScale) rt.LocalScale = localScale;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
        return true;
    }

    private void WarnNotRect()
    {
        if (_warnedNotRect) return;
        _warnedNotRect = true;
        Log.Error($"Canvas on '{GameObject.Name}' needs a RectTransform (create the object with GameObject.Create<RectTransform>); it draws nothing.");
    }
}
