using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using VeskGame.Mgr;
using VeskGame.Util;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;
using Yanhua.Content.Fireworks;
using Yanhua.Game.ar;

namespace Yanhua.Content.Scenes;

/// <summary>
/// The AR side of the game scene: the AR origin with its session holder, the AR camera the desktop rig
/// moves like a phone, and the invisible ground plane the player taps, which lies the stored ground
/// height below the origin.
/// </summary>
public static class ArRigBuilder
{
    /// <summary>
    /// The camera's tilt at start, degrees down from level. As little as placement allows: a tap must find the
    /// ground within the placement ray's 20 m inside the band of the screen that keeps 200 px from every edge,
    /// and below about 6° that band runs out of ground at 1280 × 720. The sky above the plaza takes the upper
    /// part of the view; V steps back to the wide view for the bursts high up.
    /// </summary>
    public const float StartPitch = 6f;

    /// <summary>Half the side of the square ground plane, metres.</summary>
    public const float GroundHalfSize = 60f;

    /// <summary>The AR origin, its camera and its ground.</summary>
    public static ARSessionMgr Build()
    {
        var origin = new GameObject("AR Session Origin");
        origin.SetActive(false);
        ARSessionMgr session = origin.AddComponent<ARSessionMgr>();

        GameObject camGo = origin.AddChild("AR Camera");
        camGo.tag = "MainCamera";
        camGo.transform.localPosition = Vector3.Zero;
        camGo.transform.localRotation = Rotation.Euler(StartPitch, 0f, 0f);
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 400f;
        camGo.AddComponent<AudioListener>();
        camGo.AddComponent<ArCameraRig>();

        // The ground sits at the origin's level until its first frame, when it drops to the stored height.
        GameObject ground = origin.AddChild("Ground");
        ground.transform.localPosition = new Vector3(0f, -PlazaBuilder.GroundHeight, 0f);
        Terrainer terrainer = ground.AddComponent<Terrainer>();
        GameObject plane = ground.AddChild("Plane");
        plane.layer = FireworkTemplates.GroundLayer;
        // The top face is the ground's level; nothing draws it, the plaza's stones are what the player sees.
        BoxCollider box = plane.AddComponent<BoxCollider>();
        // A deep slab under the surface: the physics has no continuous collision, so a thin ground lets a
        // fast landing body (a spinner coming down) pass straight through it.
        box.center = new Vector3(0f, -1f, 0f);
        box.size = new Vector3(GroundHalfSize * 2f, 2f, GroundHalfSize * 2f);
        terrainer.trigger = plane.AddComponent<MouseEventTrigger>();

        session.mainCamera = cam;
        session.terrin = ground.transform;
        origin.SetActive(true);

        new GameObject("CameraView").AddComponent<CameraView>();
        return session;
    }
}
