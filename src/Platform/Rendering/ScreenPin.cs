using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// Keeps its object in front of the main camera, scaled so that its children are laid out in
/// a frame <see cref="FrameHeight"/> units high whatever the camera's size: overlays that stay
/// across scene loads (ads, the parent gate) look the same in every scene. The depth is not
/// scaled, so the overlay's colliders stay nearer the camera than anything in the scene.
/// </summary>
public sealed class ScreenPin : Script
{
    public const float FrameHeight = 7.2f;
    public const float FrameWidth = FrameHeight * Camera.Aspect;

    /// <summary>World units in front of the camera. Default 0.5.</summary>
    public float Depth { get; set; } = 0.5f;

    protected override void OnEnable()
    {
        Engine.Scenes.Arranging += OnSceneBuilt;
        Pin();
    }

    protected override void OnDisable() => Engine.Scenes.Arranging -= OnSceneBuilt;

    protected override void LateUpdate() => Pin();

    private void OnSceneBuilt(string scene) => Pin();

    public void Pin()
    {
        if (Engine.MainCamera is not { } camera) return;
        var scale = camera.Height / FrameHeight;
        var at = camera.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, at.Z + Depth);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
