/*
 * Checks the camera's conversions between pixels, viewport and world, in orthographic and
 * perspective views, with roll, tilt and moved parents. The screen is 1920 by 1080 pixels with y
 * counted upwards, so (960, 540) is its centre. Setup puts the camera at z = -10, which makes
 * depth 10 the plane z = 0 in the views without tilt and gives the round numbers used here.
 */
namespace ToyWorkshop.Engine.Tests;

public class CameraTests
{
    /// <summary>
    /// Runs the configuration while the scene is being built and returns the host with the camera.
    /// The caller must dispose the host, hence the using block in each test.
    /// </summary>
    private static (HeadlessHost Host, Camera Camera) Setup(Action<Camera>? configure = null)
    {
        Camera? camera = null;
        var host = TestScenes.Host(("View", scene =>
        {
            camera = PhysicsScene.AddCamera(scene);
            configure?.Invoke(camera);
        }));
        return (host, camera!);
    }

    [Fact]
    public void The_default_camera_shows_ten_units_of_height_across_1080_pixels()
    {
        var (host, camera) = Setup(c => c.Transform.Position = new Vector3(3f, -2f, -10f));
        using (host)
        {
            Assert.Equal(new Vector3(3f, -2f, 0f), camera.ScreenToWorld(new Vector2(960f, 540f)));
            // The view is 5 units high on each side of its centre, so the top edge is at -2 + 5 =
            // 3.
            Assert.Equal(3f, camera.ScreenToWorld(new Vector2(960f, 1080f)).Y);
            Assert.Equal(10f / 1080f, camera.UnitsPerPixel, 6);
            // The depth of 7 has no effect in an orthographic view; y = 3 is the top edge as
            // before.
            Assert.Equal(new Vector2(0.5f, 1f), camera.WorldToViewport(new Vector3(3f, 3f, 7f)));
            Assert.Equal(new Vector2(0.25f, 0.5f), camera.ScreenToViewport(new Vector2(480f, 540f)));
            // The rectangle is given by its lower left corner and size: the width is 10 * 16 / 9,
            // and half of it is taken from the camera's x.
            Assert.Equal(new RectF(3f - 5f * 16f / 9f, -7f, 10f * 16f / 9f, 10f), camera.WorldView);
        }
    }

    [Theory]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 30f, 0f, 0f)]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, -15f, 0.3f, 0f)]
    [InlineData(true, 90f, 0.3f, -0.2f)]
    public void Screen_and_world_convert_back_and_forth_under_rotation_tilt_and_field_of_view(bool orthographic, float roll, float tiltX, float tiltY)
    {
        var (host, camera) = Setup(c =>
        {
            c.Orthographic = orthographic;
            c.FieldOfView = 40f;
            c.Transform.Position = new Vector3(1f, 2f, -10f);
            c.Transform.Rotation = roll;
            c.Tilt = new Vector2(tiltX, tiltY);
        });
        using (host)
        {
            foreach (var screen in new[] { new Vector2(0f, 0f), new Vector2(960f, 540f), new Vector2(1700f, 300f) })
            {
                var world = camera.ScreenToWorld(screen);
                var back = camera.WorldToScreen(world);
                Assert.Equal(screen.X, back.X, 2);
                Assert.Equal(screen.Y, back.Y, 2);
                // The overload without a depth lands on z = 0. From z = -10 an explicit depth of
                // 10 must give the same point, even with roll and tilt.
                var atDepth = camera.ScreenToWorld(new Vector3(screen, 10f));
                Assert.Equal(world.X, atDepth.X, 4);
                Assert.Equal(world.Y, atDepth.Y, 4);
                Assert.Equal(0f, atDepth.Z, 5);
            }
        }
    }

    [Fact]
    public void Perspective_draws_the_plane_z0_at_the_zoom_of_its_field_of_view_and_nearer_depths_show_less()
    {
        // This angle has a half-angle tangent of 0.5, so at distance 10 the view reaches 10 * 0.5
        // = 5 up, the same as the orthographic default.
        var fov = 2f * MathF.Atan(0.5f) * 180f / MathF.PI;
        var (host, camera) = Setup(c =>
        {
            c.Orthographic = false;
            c.FieldOfView = fov;
        });
        using (host)
        {
            Assert.Equal(5f, camera.ViewHalfHeight, 4);
            Assert.Equal(5f, camera.ScreenToWorld(new Vector2(960f, 1080f)).Y, 4);
            // Depth counts from the camera: 4 gives z = -10 + 4 = -6, where the view reaches 4 *
            // 0.5 = 2 up.
            var near = camera.ScreenToWorld(new Vector3(960f, 1080f, 4f));
            Assert.Equal(2f, near.Y, 4);
            Assert.Equal(-6f, near.Z, 4);

            // Half of 90 degrees has tangent 1, so the half height equals the distance of 10.
            camera.FieldOfView = 90f;
            Assert.Equal(10f, camera.ViewHalfHeight, 4);
        }
    }

    [Fact]
    public void A_rolled_camera_turns_the_view_and_a_tilt_shifts_it()
    {
        var (host, camera) = Setup();
        using (host)
        {
            camera.Transform.Rotation = 90f;
            // 108 pixels are one unit. With the camera rolled by 90 degrees, a step to the right
            // on screen is a step up in the world.
            var right = camera.ScreenToWorld(new Vector2(960f + 108f, 540f));
            Assert.Equal(0f, right.X, 4);
            Assert.Equal(1f, right.Y, 4);

            camera.Transform.Rotation = 0f;
            camera.Tilt = new Vector2(0.3f, 0f);
            // A tilt of 0.3 degrees over distance 10 moves the view by about 0.052 units. The view
            // centre goes down, so the world origin appears higher on screen by the same amount in
            // pixels.
            var shift = 10f * MathF.Tan(0.3f * MathF.PI / 180f);
            Assert.Equal(-shift, camera.ViewCenter.Y, 5);
            Assert.Equal(540f + shift / camera.UnitsPerPixel, camera.WorldToScreen(Vector3.Zero).Y, 2);

            camera.Tilt = Vector2.Zero;
            Assert.Equal(new Vector2(960f, 540f), camera.WorldToScreen(Vector3.Zero));
        }
    }

    [Fact]
    public void Objects_parented_to_the_camera_keep_their_place_on_screen_as_it_moves_and_turns()
    {
        var (host, camera) = Setup();
        using (host)
        {
            var spark = host.Engine.CreateObject("spark");
            // Depth 10 places the spark on z = 0, and keeping its world place while parenting
            // turns that into a fixed offset from the camera.
            spark.Transform.Position = camera.ScreenToWorld(new Vector3(300f, 200f, 10f));
            spark.Transform.SetParent(camera.Transform, keepWorld: true);

            camera.Transform.Position = new Vector3(40f, -7f, -10f);
            camera.Transform.Rotation = 12f;
            host.Step();

            var screen = camera.WorldToScreen(spark.Transform.Position);
            Assert.Equal(300f, screen.X, 2);
            Assert.Equal(200f, screen.Y, 2);
            Assert.Equal(0f, spark.Transform.Position.Z, 5);
        }
    }
}
