/*
 * Fills the start-up scene with a camera tagged as main, an object that carries both StartingEvent
 * and the LoadSceneCR which brings in the main scene, and the VeskoRec object.
 */
using System.Numerics;
using com.tarvex.quillmore;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>The boot scene: a plain camera, the loader and the publisher's start-up object.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.98f, 0.95f, 0.88f);

        var boot = new GameObject(LoadSceneCR.SceneName);
        // ListFont gains an entry here only when a default font exists.
        var starting = boot.AddComponent<StartingEvent>();
        if (UIFonts.Default is { } font)
            starting.ListFont.Add(font);
        boot.AddComponent<LoadSceneCR>();

        new GameObject(VeskoRec.ObjectName).AddComponent<VeskoRec>();
    }
}
