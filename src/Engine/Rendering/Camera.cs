using System.Numerics;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down −z at its object's position (rotation about z is honoured, scale is not).
/// It shows <see cref="OrthographicSize"/> world units above and below its centre over the whole screen height.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Colour the screen is cleared to before the world is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main => Runtime.Current.Rendering.MainCamera;

    /// <summary>Maps world positions to screen pixels (origin bottom-left) for a screen of this size (row-vector convention).</summary>
    public Matrix4x4 WorldToScreenMatrix(int screenWidth, int screenHeight)
    {
        var view = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));
        var position = Transform.Position;
        var pixelsPerUnit = screenHeight / (2f * MathF.Max(OrthographicSize, 1e-6f));
        return Matrix4x4.CreateTranslation(-position.X, -position.Y, 0f) * view
            * Matrix4x4.CreateScale(pixelsPerUnit, pixelsPerUnit, 1f)
            * Matrix4x4.CreateTranslation(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Screen.Width, Screen.Height);

    public Vector2 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
        => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix(screenWidth, screenHeight));

    /// <summary>The world point (z = 0) under a screen position in pixels from the bottom-left.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(screen, Screen.Width, Screen.Height);

    public Vector3 ScreenToWorldPoint(Vector2 screen, int screenWidth, int screenHeight)
    {
        Matrix4x4.Invert(WorldToScreenMatrix(screenWidth, screenHeight), out var inverse);
        var p = Vector2.Transform(screen, inverse);
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Visible world width for a screen of this aspect.</summary>
    public float WorldWidth(int screenWidth, int screenHeight) => 2f * OrthographicSize * screenWidth / Math.Max(1, screenHeight);

    protected override void OnEnable() => Runtime.Current.Rendering.AddCamera(this);

    protected override void OnDisable() => Runtime.Current.Rendering.RemoveCamera(this);
}
