/*
 * Checks which camera Camera.main picks, the order of Camera.allCameras, and the mapping between
 * world and screen points in both projections. The runner field is created before the test body
 * because MakeCamera makes objects without naming an engine, and xUnit builds a new instance per
 * test case, so cameras are set up afresh. The pixel values rest on the runner's default picture,
 * whose centre is 360,780.
 */
using System.Numerics;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Scene;

public class CameraTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    static Camera MakeCamera(string name, string tag = "Untagged", bool orthographic = false)
    {
        var obj = new SceneObject(name) { tag = tag };
        var cam = obj.AddComponent<Camera>();
        cam.orthographic = orthographic;
        return cam;
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main()
    {
        MakeCamera("ui");
        var main = MakeCamera("main", "MainCamera");
        Assert.Same(main, Camera.main);
        main.enabled = false;
        // The "ui" camera is still enabled here, so null shows that an untagged camera is not used
        // as a fallback.
        Assert.Null(Camera.main);
        main.enabled = true;
        main.sceneObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Cameras_draw_in_ascending_depth()
    {
        var a = MakeCamera("a");
        var b = MakeCamera("b");
        // Camera a was made first, so creation order would give a, b; raising its depth above b's
        // default must move it last.
        a.depth = 5;
        Assert.Equal(new[] { b, a }, Camera.allCameras);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_points_are_y_down_and_round_trip_to_the_same_world_point(bool orthographic)
    {
        var cam = MakeCamera("cam", orthographic: orthographic);
        cam.transform.position = new Vector3(25, 3, -10);
        cam.transform.eulerAngles = new Vector3(20, 0, 0);
        // A point 8 units along the view axis must land on the picture's centre, and its screen Z
        // is that distance in world units, not a 0 to 1 depth.
        var ahead = cam.transform.position + cam.transform.forward * 8;

        var centre = cam.WorldToScreenPoint(ahead);
        Assert.Equal(360, centre.X, 2);
        Assert.Equal(780, centre.Y, 2);
        Assert.Equal(8, centre.Z, 3);

        var right = cam.WorldToScreenPoint(ahead + cam.transform.right);
        var up = cam.WorldToScreenPoint(ahead + cam.transform.up);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y < centre.Y);

        var world = new Vector3(24.3f, 1.5f, 4);
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // With a unit-length direction this dot product is the distance along the ray to the point
        // nearest to world, so GetPoint reaches world only if the ray passes through it.
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
    }

    [Fact]
    public void The_edge_of_a_perspective_view_is_half_the_field_of_view_away()
    {
        var cam = MakeCamera("cam");
        // The angle is vertical: half of 90 is 45 degrees, where height equals distance.
        cam.fieldOfView = 90;
        // 45 degrees up from straight ahead is the top edge of the picture
        var top = cam.WorldToScreenPoint(new Vector3(0, 5, 5));
        Assert.Equal(0, top.Y, 2);
    }
}
