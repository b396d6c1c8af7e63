/*
 * Checks the edge points that CameraHelper publishes through static members for an orthographic
 * camera. Each test camera gets a helper, and the points follow the helper activated last.
 */
using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Screen;

namespace Varnok.Tests.Foundation;

public class ScreenTests : IDisposable
{
    private readonly HeadlessHost _host = GameHosts.Run();

    public ScreenTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    private CameraHelper NewHelper(Vector3 at, float size)
    {
        var go = _host.World.CreateObject("cam");
        // The object stays inactive while its position, size and screen are set, so the helper
        // first wakes with those values in place.
        go.SetActive(false);
        go.Transform.Position = at;
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.ScreenSize = new Vector2(540, 960);
        var helper = go.AddComponent<CameraHelper>();
        go.SetActive(true);
        return helper;
    }

    [Fact]
    public void Edge_points_lie_on_the_screen_edges_at_the_camera_depth_and_the_last_helper_wins()
    {
        NewHelper(new Vector3(0, 0, -10), 5);
        Assert.Equal(new Vector3(0, 5, -10), CameraHelper.Top);
        NewHelper(new Vector3(2, 1, -10), 8);
        // The orthographic size is half the height, so half the width is 8 × 540 / 960 = 4.5.
        // Around (2, 1) that gives x from -2.5 to 6.5 and y from -7 to 9.
        var halfWidth = 8f * 540f / 960f;
        Assert.Equal(new Vector3(2 + halfWidth, 1, -10), CameraHelper.Right);
        Assert.Equal(new Vector3(2 - halfWidth, 1, -10), CameraHelper.Left);
        Assert.Equal(new Vector3(2, 9, -10), CameraHelper.Top);
        Assert.Equal(new Vector3(2, -7, -10), CameraHelper.Bottom);
    }
}
