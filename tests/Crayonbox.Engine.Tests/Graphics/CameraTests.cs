/*
 * Checks how a camera maps between screen and world, how its rays meet a mesh collider and what it
 * hands to a renderer. Each test gets a fresh scene from World, then moves, scales or hides
 * objects before it measures. The drawing tests read a RecordingRenderer's list of calls instead
 * of pixels. Expected numbers follow from a 100 x 100 quad at depth 0, seen from depth -10.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;

namespace Crayonbox.Engine.Tests.Graphics;

public sealed class CameraTests
{
    [Fact]
    public void ScreenToWorld_AndBack_FollowTheCameraAndCanvasScale()
    {
        using var host = World(out var camera, out _);
        host.Runtime.Screen.Width = 2560;
        host.Runtime.Screen.Height = 1440;
        camera.SceneObject.LocalPosition = new Vector3(100, 0, -10);

        // The point is 200 pixels right of the centre. At this screen size a world unit takes 2
        // pixels, so it lies 100 units right of the camera's x of 100, at 200. The z of 5 comes
        // back as given, without the camera's -10 added.
        var world = camera.ScreenToWorldPoint(new Vector3(1280 + 200, 720, 5));

        Assert.Equal(new Vector3(200, 0, 5), world);
        Assert.Equal(new Vector2(1480, 720), camera.WorldToScreenPoint(world));
        Assert.Equal(16f / 9f, camera.Aspect, 4);
    }

    [Fact]
    public void RayThroughAQuad_ReportsTheTextureCoordinate()
    {
        using var host = World(out var camera, out var collider);
        collider.SceneObject.LocalPosition = new Vector3(50, 0, 0);

        var ray = camera.ScreenPointToRay(TestScene.Screen(50 + 25, -25));

        Assert.True(collider.Raycast(ray, out var hit, 100));
        // The quad now spans x 0 to 100 and y -50 to 50, so the hit at (75, -25) gives u = 75 /
        // 100 and v = 25 / 100.
        Assert.Equal(0.75f, hit.TextureCoord.X, 4);
        Assert.Equal(0.25f, hit.TextureCoord.Y, 4);
        Assert.Equal(10f, hit.Distance, 4);
    }

    [Theory]
    // Beside the quad.
    [InlineData(300f, 0f, 100f)]
    // The quad lies further than the longest distance asked for.
    [InlineData(0f, 0f, 5f)]
    public void RayMissing_ReportsNoHit(float x, float y, float maxDistance)
    {
        using var host = World(out var camera, out var collider);

        // The quad reaches 50 units to each side and lies 10 away, so x = 300 passes beside it and
        // a limit of 5 stops short.
        Assert.False(collider.Raycast(camera.ScreenPointToRay(TestScene.Screen(x, y)), out _, maxDistance));
    }

    [Fact]
    public void RayThroughAHiddenQuad_ReportsNoHit()
    {
        using var host = World(out var camera, out var collider);
        collider.SceneObject.SetActive(false);

        // The same ray would meet the quad's centre if its object were active.
        Assert.False(collider.Raycast(camera.ScreenPointToRay(TestScene.Screen(0, 0)), out _, 100));
    }

    [Fact]
    public void ScaledAndRotatedQuad_IsHitInWorldSpace()
    {
        using var host = World(out var camera, out var collider);
        collider.SceneObject.LocalScale = new Vector3(2, 2, 1);
        collider.SceneObject.LocalRotation = 90;

        // Rotated a quarter turn: the top edge (v = 1) now points left.
        Assert.True(collider.Raycast(camera.ScreenPointToRay(TestScene.Screen(-90, 0)), out var hit, 100));
        // Undoing the quarter turn takes (-90, 0) to (0, 90), and undoing the scale to (0, 45).
        // From the corner at (-50, -50) that is u = 50 / 100 and v = 95 / 100.
        Assert.Equal(0.5f, hit.TextureCoord.X, 3);
        Assert.Equal(0.95f, hit.TextureCoord.Y, 3);
    }

    [Fact]
    public void MeshRenderer_WithALineArtInput_IsDrawnAsTheCanvas()
    {
        using var host = World(out _, out var collider);
        var material = new Material { MainTexture = new Texture2D(1, 1) { Name = "paint" } };
        material.SetTexture(Material.MaskTextureName, new Texture2D(1, 1) { Name = "lines" });
        collider.SceneObject.AddComponent<MeshRenderer>().Material = material;
        var renderer = new RecordingRenderer();
        host.Renderer = renderer;
        host.Frames();

        // The quad is centred on a 1280 x 720 screen, at (640, 360), and reaches 50 pixels each
        // way. The mask texture makes it one canvas call with both names.
        Assert.Contains("canvas paint+lines 590,310..690,410", renderer.Calls);
    }

    [Fact]
    public void RenderToPixels_DrawsTheGivenWorldAreaToFillThePicture()
    {
        using var host = World(out var camera, out var collider);
        collider.SceneObject.AddComponent<MeshRenderer>().Material = new Material { MainTexture = new Texture2D(1, 1) { Name = "paint" } };
        var renderer = new RecordingRenderer();

        var pixels = camera.RenderToPixels(renderer, 200, 100, new RectF(-50, -50, 100, 100));

        // The area matches the quad exactly, so it is stretched to 2 pixels per unit across and 1
        // down. The closing "onscreen" shows that the renderer is handed back to the screen.
        Assert.Equal(200 * 100 * 4, pixels.Length);
        Assert.Equal(["offscreen 200x100", "clear", "quad paint 0,0..200,100 a=1", "onscreen"], renderer.Calls);
    }

    /// <summary>A camera at depth -10 and a 100 x 100 quad at the origin, with a canvas at scale 1.</summary>
    private static HeadlessHost World(out Camera camera, out MeshCollider collider)
    {
        // A lambda cannot capture out parameters, so locals carry the components out. The
        // null-forgiving reads below rely on the host building the scene before it returns.
        Camera? cam = null;
        MeshCollider? col = null;
        var host = TestScene.Host(scene =>
        {
            scene.CreateObject("canvas").AddComponent<Crayonbox.Engine.Ui.UiCanvas>();
            var camObj = scene.CreateObject("camera");
            camObj.LocalPosition = new Vector3(0, 0, -10);
            cam = camObj.AddComponent<Camera>();
            var quad = scene.CreateObject("quad");
            quad.AddComponent<MeshFilter>().Mesh = Mesh.Quad(100, 100);
            col = quad.AddComponent<MeshCollider>();
        });
        camera = cam!;
        collider = col!;
        return host;
    }
}
