using BounceFlip.Engine;

namespace CoreGameplay;

/// <summary>
/// Where the clouds of one parallax layer are. The layer is cut into cells along its height; each cell holds at most
/// one cloud, chosen by a hash of the cell, so a rise and the fall after it pass the same clouds. Clouds thin out with
/// height and none comes down far enough to show over the picture or in the view at rest. Drawing only: nothing here
/// touches the game's random numbers.
/// </summary>
public readonly record struct CloudField(int Layer, float Parallax, float CellHeight, float Scale, float Alpha)
{
    /// <summary>Sprites cloud_0 .. cloud_(n-1).</summary>
    public const int Shapes = 3;

    /// <summary>The lowest a cloud's centre ever is (world units): above the view's top with the camera on its floor.</summary>
    public const float Lowest = GameplayWorld.CameraFloor + GameplayWorld.CameraHalfHeight + 16f;

    /// <summary>Clouds thin out between these camera heights and none are left above the second.</summary>
    public const float ThinFrom = 400f;
    public const float ThinTo = 1100f;

    private const float Density = 0.8f;

    /// <summary>Far to near: slower layers are smaller, fainter and drawn first.</summary>
    public static readonly CloudField[] Layers =
    [
        new(0, 0.4f, 26f, 0.55f, 0.6f),
        new(1, 0.7f, 36f, 0.8f, 0.8f),
        new(2, 1f, 50f, 1.1f, 0.95f),
    ];

    /// <summary>The layer's own height that shows at the screen's centre with the camera at <paramref name="cameraY"/>.</summary>
    public float LayerY(float cameraY) => cameraY * Parallax;

    /// <summary>World height of a point at layer height <paramref name="layerY"/> with the camera at <paramref name="cameraY"/>.</summary>
    public float WorldY(float layerY, float cameraY) => layerY + cameraY * (1f - Parallax);

    /// <summary>The cloud of cell <paramref name="cell"/>, if it has one: its layer height, x, shape and mirror.</summary>
    public bool TryGet(int cell, out CloudSpot spot)
    {
        var h = SkyHash.Of(cell, Layer);
        var layerY = (cell + 0.2f + 0.6f * SkyHash.Unit(h, 1)) * CellHeight;
        // Lowest reached with the camera on its floor; higher camera positions only lift a slow layer's clouds.
        var lowest = WorldY(layerY, GameplayWorld.CameraFloor);
        var seenFrom = layerY / Parallax;
        var chance = Density * (1f - MathUtil.InverseLerp(ThinFrom, ThinTo, seenFrom));
        if (lowest < Lowest || SkyHash.Unit(h, 0) >= chance)
        {
            spot = default;
            return false;
        }
        spot = new CloudSpot(layerY, -24f + 48f * SkyHash.Unit(h, 2), (int)(SkyHash.Unit(h, 3) * Shapes) % Shapes, SkyHash.Unit(h, 4) < 0.5f, 0.85f + 0.3f * SkyHash.Unit(h, 5));
        return true;
    }
}
