using System.Numerics;

namespace Pinfall.Tests.Platform;

public class DrawingTests
{
    [Fact]
    public void A_camera_projects_points_to_its_viewport_and_back_to_rays()
    {
        var engine = new Engine();
        engine.Display.SetSize(1000, 500);
        var camera = new GameObject("TV") { tag = global::Camera.MainCameraTag }.AddComponent<global::Camera>();
        camera.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        camera.fieldOfView = 90f;
        camera.transform.position = new Vector3(0, 1, -10);

        Assert.Same(camera, global::Camera.main);
        Assert.Equal(new Rect(500, 0, 500, 500), camera.pixelRect);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 1, 0));
        Assert.Equal(new Vector3(750, 250, 10), centre);
        // At 10 m with a 90 degree view the viewport is 20 m tall: 5 m up is a quarter of it.
        var up = camera.WorldToViewportPoint(new Vector3(0, 6, 0));
        Assert.Equal(0.75f, up.Y, 4);

        var ray = camera.ScreenPointToRay(new Vector2(750, 375));
        var hit = ray.GetPoint(10f / ray.direction.Z);
        Assert.True(Vector3.Distance(new Vector3(0, 6, 0), hit) < 1e-3f, hit.ToString());

        camera.targetTexture = new RenderTexture("ReplayTV", 256, 128);
        Assert.Equal(new Rect(128, 0, 128, 128), camera.pixelRect);
        camera.enabled = false;
        Assert.Null(global::Camera.main);
    }

    [Fact]
    public void A_renderer_copies_its_material_before_changing_it()
    {
        new Engine();
        var standard = new Material("pin_standard") { mainTexture = "pin_white" };
        standard.SetFloat("_Glossiness", 0.8f);
        var a = new GameObject("pin a").AddComponent<MeshRenderer>();
        var b = new GameObject("pin b").AddComponent<MeshRenderer>();
        a.meshName = b.meshName = "pin";
        a.sharedMaterial = b.sharedMaterial = standard;

        a.material!.color = Color.red;
        Assert.Equal(Color.white, standard.color);
        Assert.Equal(Color.red, a.sharedMaterial!.color);
        Assert.Same(standard, b.sharedMaterial);
        Assert.Equal(0.8f, a.material.GetFloat("_Glossiness"));
        Assert.Equal("pin_white", a.material.mainTexture);

        var copy = EngineObject.Instantiate(a);
        copy.material!.color = Color.blue;
        Assert.Equal(Color.red, a.material.color);
    }
}
