using System.Numerics;
using Engine;
using Islehold.Toolkit;
using Islehold.Toolkit.Blending;

namespace Islehold.Shell;

/// <summary>
/// Follows the one finger that went down on the touch surface until it lifts, is cancelled or focus is lost,
/// and publishes start, continue and end events with a <see cref="TouchData"/>. The mouse is finger 0.
/// </summary>
public sealed class InputManager : MonoSingleton<InputManager>
{
    public delegate void TouchDelegate(TouchData data);

    /// <summary>Time constant of the trailing position in seconds (0..1); 0 switches smoothing off.</summary>
    public float frameDeltaSmoothing;

    public TouchState touchState = TouchState.None;
    public Vector3 fingerScreenPos;
    public TouchData touchData;

    private long delayFrameMarker = -1;
    private Vector3 initialTouchPos;
    private Vector3 trailingTouchPos;
    private int? activeFinger;
    private Vector2 lastFingerPixels;

    public event TouchDelegate? TouchStartEvent;
    public event TouchDelegate? TouchContinueEvent;
    public event TouchDelegate? TouchEndEvent;

    public bool IsTracking => activeFinger is not null;

    protected override void OnCreate()
    {
        base.OnCreate();
        activeFinger = null;
        touchState = TouchState.None;
        touchData = default;
        initialTouchPos = Vector3.Zero;
        trailingTouchPos = Vector3.Zero;
    }

    /// <summary>Starts tracking the finger that pressed the surface (the first active one when none is named).</summary>
    public void OnPointerDown(int fingerId = -1)
    {
        if (activeFinger is not null) return;
        Touch touch = default;
        bool found;
        if (fingerId >= 0)
        {
            found = Input.TryGetTouch(fingerId, out touch);
        }
        else
        {
            found = Input.TouchCount > 0;
            if (found) touch = Input.GetTouch(0);
        }
        if (!found || touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Log.Warning("OnPointerDown is called but there is no finger!");
            return;
        }
        activeFinger = touch.FingerId;
        lastFingerPixels = touch.Position;
        touchState = TouchState.Start;
        fingerScreenPos = new Vector3(touch.Position, 0f);
        initialTouchPos = ToScreenWidths(touch.Position);
        trailingTouchPos = initialTouchPos;
        touchData = GenerateTouchData();
        TouchStartEvent?.Invoke(touchData);
        delayFrameMarker = Time.FrameCount;
    }

    /// <summary>Ends the touch exactly like a focus loss.</summary>
    public void OnPointerUp() => EndTouch();

    protected override void OnUpdate()
    {
        if (delayFrameMarker == Time.FrameCount) return;

        if (activeFinger is int id)
        {
            if (!Input.TryGetTouch(id, out var touch) || touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (Input.TryGetTouch(id, out var last)) lastFingerPixels = last.Position;
                EndTouch();
                return;
            }
            lastFingerPixels = touch.Position;
        }

        switch (touchState)
        {
            case TouchState.End:
                touchState = TouchState.None;
                touchData = default;
                return;
            case TouchState.Start:
                touchState = TouchState.Continue;
                break;
            case TouchState.Continue:
                break;
            default:
                return;
        }

        fingerScreenPos = new Vector3(lastFingerPixels, 0f);
        touchData = GenerateTouchData();
        TouchContinueEvent?.Invoke(touchData);

        // Trailing position on unscaled time so a paused game still reads drags correctly.
        trailingTouchPos = frameDeltaSmoothing > 0f
            ? TavloUtilities.Decay(trailingTouchPos, touchData.currentPos, 1f / frameDeltaSmoothing, Time.UnscaledDeltaTime)
            : touchData.currentPos;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) EndTouch();
    }

    /// <summary>The record for the tracked finger; all zero without one.</summary>
    public TouchData GenerateTouchData()
    {
        if (activeFinger is null) return default;
        var current = ToScreenWidths(lastFingerPixels);
        return new TouchData
        {
            initialPos = initialTouchPos,
            currentPos = current,
            absoluteDelta = current - initialTouchPos,
            frameDelta = current - trailingTouchPos,
        };
    }

    public void EndTouch()
    {
        if (touchState is TouchState.End or TouchState.None) return;
        touchData = GenerateTouchData();
        fingerScreenPos = new Vector3(lastFingerPixels, 0f);
        activeFinger = null;
        touchState = TouchState.End;
        TouchEndEvent?.Invoke(touchData);
    }

    private static Vector3 ToScreenWidths(Vector2 pixels)
    {
        float w = Math.Max(1, Screen.Width);
        return new Vector3(pixels.X / w, pixels.Y / w, 0f);
    }
}
