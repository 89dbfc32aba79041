using System.Collections;
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Frame;

/// <summary>
/// Every tap reaches the game through a scene button: it swells while pressed, shows its
/// sprites, plays its clips and calls <see cref="TouchDown"/> when a press begins and
/// <see cref="TouchUp"/> when it ends over the button, on every script of
/// <see cref="targetObject"/>, with <see cref="ObjectNumber"/> as the argument unless it is 0.
/// The press runs in real time, so a paused game still answers taps.
/// </summary>
public sealed class SceneButton : Script, IDeclaresBindings, IPressable
{
    public Camera? viewCamera;
    public int ObjectNumber;
    public SceneObject? targetObject;
    public string TouchDown = "";
    public string TouchUp = "";
    public string buttonDownSprite = "";
    public string buttonUpSprite = "";
    public string buttonPressedSprite = "";
    public string? buttonDownSound;
    public string? buttonUpSound;
    public string? buttonPressedSound;
    public float targetScale = 1.1f;
    public float scaleTime = 0.05f;
    public float pressedWaitTime = 0.3f;

    public bool buttonDown;

    private Sprite? sprite;
    private AudioSource? audio;

    private const float RayLength = 100_000_000f;

    public IEnumerable<MethodBinding> Bindings
    {
        get
        {
            if (TouchDown.Length > 0) yield return new MethodBinding(targetObject, TouchDown, ObjectNumber != 0, "button TouchDown");
            if (TouchUp.Length > 0) yield return new MethodBinding(targetObject, TouchUp, ObjectNumber != 0, "button TouchUp");
        }
    }

    protected override void Start()
    {
        sprite = Owner.Get<Sprite>();
        if (Owner.Get<BoxCollider>() is null)
        {
            var size = sprite?.Size ?? Vector2.One;
            Owner.Add(new BoxCollider { Size = new Vector3(size, 0.2f) });
        }
        audio = Owner.Get<AudioSource>();
        if (audio is null && (buttonDownSound ?? buttonUpSound ?? buttonPressedSound) is not null)
            audio = Owner.Add(new AudioSource());
        viewCamera ??= NearestCamera();
    }

    public bool TakesPresses => true;

    protected override void OnEnable() => buttonDown = false;

    protected override void Update()
    {
        // A tool carried by a tap takes the next press, wherever it lands.
        if (buttonDown || Engine.Carrying) return;
        var touchBegan = Device.MultiTouchEnabled && Input.Touches.Any(t => t.Phase == TouchPhase.Began);
        if (!touchBegan && !Input.PointerWentDown) return;
        var at = touchBegan && !Input.PointerWentDown ? Input.Touches.First(t => t.Phase == TouchPhase.Began).Position : Input.PointerPosition;
        // The touch is this button's only if the engine's pick gives it this button: a button
        // stacked under another, or under a panel, hears nothing of it.
        if (Engine.PickAt(at, viewCamera)?.Owner == Owner)
            StartSequence(Press());
    }

    private IEnumerator Press()
    {
        buttonDown = true;
        var over = true;
        var rest = Transform.LocalScale;

        if (targetScale != 1f) yield return ScaleBetween(rest, 1f, targetScale);
        PlayClip(buttonDownSound);
        ShowSprite(buttonDownSprite);
        CallTarget(TouchDown);

        while (Input.PointerHeld)
        {
            var nowOver = HitsButton(Input.PointerPosition);
            if (over && !nowOver)
            {
                over = false;
                yield return ScaleBetween(rest, targetScale, 1f);
                PlayClip(buttonUpSound);
                ShowSprite(buttonUpSprite);
            }
            else if (!over && nowOver)
            {
                over = true;
                yield return ScaleBetween(rest, 1f, targetScale);
                PlayClip(buttonDownSound);
                ShowSprite(buttonDownSprite);
            }
            else yield return null;
        }

        if (over)
        {
            var liftedAt = Input.PointerPosition;
            yield return ScaleBetween(rest, targetScale, 1f);
            PlayClip(buttonPressedSound);
            ShowSprite(buttonPressedSprite);
            // A panel that opened over the button during the press takes its end: nothing is called under it.
            if (!CoveredAt(liftedAt)) CallTarget(TouchUp);
            if (Owner.ActiveInHierarchy)
            {
                yield return Wait.RealSeconds(pressedWaitTime);
                ShowSprite(buttonUpSprite);
            }
        }
        buttonDown = false;
    }

    /// <summary>Scales the button from rest × <paramref name="from"/> to rest × <paramref name="to"/> over scaleTime real seconds.</summary>
    private IEnumerator ScaleBetween(Vector3 rest, float from, float to)
    {
        if (from == to) yield break;
        var start = Time.RealNow;
        while (true)
        {
            var t = scaleTime <= 0f ? 1f : (float)Math.Min(1.0, (Time.RealNow - start) / scaleTime);
            Transform.LocalScale = rest * (from + (to - from) * t);
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    /// <summary>Whether the finger that pressed the button is still over it.</summary>
    private bool HitsButton(Vector2 screen)
    {
        var collider = Owner.Get<BoxCollider>();
        var camera = viewCamera ?? Engine.MainCamera;
        return collider is not null && camera is not null && collider.Raycast(camera.ScreenPointToRay(screen), RayLength, out _);
    }

    /// <summary>The button is still where the finger left it, and something else now takes the touch there.</summary>
    private bool CoveredAt(Vector2 screen) => HitsButton(screen) && Engine.PickAt(screen, viewCamera)?.Owner != Owner;

    private void CallTarget(string method)
    {
        if (method.Length == 0 || targetObject is null || targetObject.IsDestroyed) return;
        if (ObjectNumber != 0) targetObject.Call(method, ObjectNumber);
        else targetObject.Call(method);
    }

    private void PlayClip(string? clip)
    {
        if (clip is null || audio is null) return;
        audio.Clip = clip;
        audio.Play();
    }

    private void ShowSprite(string asset)
    {
        if (asset.Length > 0 && sprite is not null) sprite.AssetId = asset;
    }

    private Camera? NearestCamera()
    {
        for (var o = Owner; o is not null; o = o.Parent)
            if (o.Get<Camera>() is { } cam) return cam;
        return Engine.MainCamera;
    }
}
