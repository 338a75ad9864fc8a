using System.Numerics;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Demos;

/// <summary>The fixed main camera of a demo, with the listener the sounds are heard from.</summary>
public static class DemoCamera
{
    public static Camera Add(Vector3 position, float pitchUp, float fieldOfView)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = position;
        cam.transform.rotation = Rotation.Euler(-pitchUp, 0f, 0f);
        Camera camera = cam.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 400f;
        cam.AddComponent<AudioListener>();
        return camera;
    }
}
