namespace CoreGameplay;

/// <summary>
/// The gameplay world's one convention of units and layout. The art is drawn for the 1080×1920 portrait reference
/// at <see cref="PixelsPerUnit"/>, so a theme picture spans 57.6 × 102.4 units and a camera of half-height
/// <see cref="CameraHalfHeight"/> shows exactly one. Heights count from <see cref="ContactHeight"/>, the character's
/// centre when its soles touch the mat, so the height shown on the trampoline is 0 m (0.615 m per unit above it).
/// </summary>
public static class GameplayWorld
{
    public const float PixelsPerUnit = 18.75f;

    public const float CameraHalfHeight = 51.2f;

    /// <summary>The camera's lowest centre; there it shows the whole picture, the trampoline near the bottom.</summary>
    public const float CameraFloor = 28f;

    /// <summary>The character's centre at the moment its soles touch the mat.</summary>
    public const float ContactHeight = 0f;

    /// <summary>The soles of the reference character (Regular), 127 px below its centre.</summary>
    public const float ReferenceSoles = 127f / PixelsPerUnit;

    /// <summary>The mat's top surface, where the trampoline's sprites are anchored.</summary>
    public const float MatTop = ContactHeight - ReferenceSoles;

    /// <summary>The trampoline's feet, 187 px below the mat's top.</summary>
    public const float TrampolineFeet = MatTop - 187f / PixelsPerUnit;

    /// <summary>
    /// Centre of the theme picture: its ground line (340 px above its bottom edge) lies under the trampoline's feet.
    /// The picture then ends below the bottom of the screen and the flat sky colour fills the screen above it.
    /// </summary>
    public const float PictureCentre = TrampolineFeet + (1920f / 2f - 340f) / PixelsPerUnit;

    public const float PictureWidth = 1080f / PixelsPerUnit;

    public const float PictureHeight = 1920f / PixelsPerUnit;

    /// <summary>Where the character appears: it drops onto the trampoline, tossed up a little as the game starts.</summary>
    public const float StartHeight = 33f;

    /// <summary>
    /// The camera's place in the scene, on its floor. With the start height this puts the character 15 units above
    /// the screen's centre once the camera follows it (from a height of 43 units, 26 m, up).
    /// </summary>
    public const float CameraStart = CameraFloor;

    /// <summary>The trampoline's solid box: as wide as the mat and deep, so no fall reaches below it.</summary>
    public const float TrampolineWidth = 16f;

    public const float TrampolineDepth = 40f;

    /// <summary>The character's body: mass 1 makes a bounce force the take-off speed in units per second.</summary>
    public const float CharacterMass = 1f;

    /// <summary>Moment of inertia of the character's body, kg·unit²; fixed for every character so spin comes only from configuration.</summary>
    public const float CharacterInertia = 1.5f;
}
