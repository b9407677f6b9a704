/*
 * Checks the camera's mapping between world units and screen pixels, first at known points and
 * then as a round trip over several screen sizes and rotations.
 */
using System.Numerics;
using BounceFlip.Engine.Rendering;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_main_camera_maps_its_view_onto_the_screen()
    {
        Camera camera = null!;
        _host.LoadScene(_ => camera = new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>());

        Assert.Same(camera, Camera.Main);
        // Screen Y grows upward: a point 5 units above the centre lands on the top edge, 1920, so
        // one unit is 960 / 5 = 192 pixels.
        Assert.Equal(new Vector2(540f, 1920f), camera.WorldToScreenPoint(new Vector3(0f, 5f, 0f)));
        // Half the visible width is 540 / 192 = 2.8125 units, which puts this point on the left
        // edge.
        Assert.Equal(new Vector2(0f, 960f), camera.WorldToScreenPoint(new Vector3(-camera.WorldWidth(1080, 1920) / 2f, 0f, 0f)));
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(720, 1280, 30f)]
    [InlineData(1920, 1080, -90f)]
    public void World_to_screen_and_back_is_the_identity(int width, int height, float turn)
    {
        Camera camera = null!;
        _host.LoadScene(_ =>
        {
            var go = new GameObject("cam");
            go.Transform.Position = new Vector3(3f, -7f, -10f);
            go.Transform.EulerAngles = new Vector3(0f, 0f, turn);
            camera = go.AddComponent<Camera>();
            camera.OrthographicSize = 9.6f;
        });
        var world = new Vector3(4.5f, 2.25f, 0f);

        var screen = camera.WorldToScreenPoint(world, width, height);
        var back = camera.ScreenToWorldPoint(screen, width, height);

        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        // The camera's own position must land on the screen centre whatever the turn, which a
        // round trip alone would not prove.
        var centre = camera.WorldToScreenPoint(new Vector3(3f, -7f, 0f), width, height);
        Assert.Equal(width / 2f, centre.X, 2);
        Assert.Equal(height / 2f, centre.Y, 2);
    }
}
