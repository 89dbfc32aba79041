using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>Switching a button's "use me" pulse on and off.</summary>
public static class Pulse
{
    /// <summary>Enables the object's button and attaches a new <see cref="ScaleBtnEffect"/>.</summary>
    public static void Make(SceneObject button)
    {
        if (button.Get<SceneButton>() is { } b) b.Enabled = true;
        button.Add(new ScaleBtnEffect());
    }

    /// <summary>Disables the object's button, removes its <see cref="ScaleBtnEffect"/> and stops its tweens where they stand.</summary>
    public static void Remove(SceneObject button)
    {
        if (button.Get<SceneButton>() is { } b) b.Enabled = false;
        while (button.Remove<ScaleBtnEffect>()) { }
        button.Engine.Tweens.StopAll(button);
    }
}
