using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The orbit rig: sits on the parent of the main camera. Drags turn the rig (with inertia after
/// release), pinch, wheel and the zoom operations move the camera along its local z in fixed
/// steps, two-finger or middle-button drags pan, and explosions shake the camera.
/// </summary>
public sealed class CamScript : Behaviour
{
    public Transform? cameraTransform;
    public float rotationSpeed = 0.2f;
    public float inertiaDamping = 5f;
    public float minVerticalAngle = -10f;
    public float maxVerticalAngle = 80f;
    public float zoomStep = 1f;
    public float minZoom = -3f;
    public float maxZoom = -15f;
    public float zoomSmooth = 8f;
    public float panSpeed = 0.01f;
    public Vector3 originalCamPos;
    public float shakeTime;
    public float shakeDuration;
    public float shakePower;
    public Vector2 velocity;
    public Vector2 currentRotation;
    public bool dragging;
    public float targetZoom;
    public float lastPinchDistance;
    public bool pinchInitialized;
    public float pinchStepPixels = 200f;
    public float pinchAccumulator;

    [NotCopied] private bool _warnedNoCamera;
    [NotCopied] private bool _warnedPinchStep;

    protected override void OnFirstFrame()
    {
        var angles = Transform.EulerAngles;
        currentRotation = new Vector2(angles.Y, angles.X);
        if (cameraTransform is null) return;
        originalCamPos = cameraTransform.LocalPosition;
        targetZoom = originalCamPos.Z;
    }

    protected override void OnFrame()
    {
        HandleInput();
        ApplyInertia();
        ApplyRotation();
        if (!HasCamera()) return;
        ApplyZoomSmooth();
        ApplyShake();
    }

    /// <summary>Starts a shake of up to ±<paramref name="power"/> local units that dies away over <paramref name="duration"/> seconds; replaces a running one.</summary>
    public void Shake(float power, float duration)
    {
        shakePower = power;
        shakeTime = duration;
        shakeDuration = duration;
        // The rest position is kept up to date by zoom and pan; taking the jittered position
        // here would leave a lasting offset whenever two shakes overlap.
    }

    /// <summary>One zoom step nearer.</summary>
    public void ZoomIn() => targetZoom = LimitZoom(targetZoom + zoomStep);

    /// <summary>One zoom step farther.</summary>
    public void ZoomOut() => targetZoom = LimitZoom(targetZoom - zoomStep);

    /// <summary>Moves the camera and its rest position sideways within the rig, opposite to the pointer's movement.</summary>
    public void Pan(Vector2 delta)
    {
        var move = new Vector3(-delta.X * panSpeed, -delta.Y * panSpeed, 0f);
        originalCamPos += move;
        if (cameraTransform is not null) cameraTransform.LocalPosition += move;
    }

    /// <summary>An angle above 180 counts from −180; the result is limited to [min, max].</summary>
    public float ClampAngle(float angle, float min, float max)
    {
        if (angle > 180f) angle -= 360f;
        return MathX.Clamp(angle, min, max);
    }

    private void HandleInput()
    {
        dragging = false;
        if (Input.TouchSupported && Input.TouchCount > 0 && IsPressed(Input.GetTouch(0)))
        {
            dragging = true;
            if (Input.TouchCount >= 2 && IsPressed(Input.GetTouch(1))) HandlePinch(Input.GetTouch(0), Input.GetTouch(1));
            else
            {
                ResetPinch();
                velocity = Input.GetTouch(0).Delta * rotationSpeed;
            }
            return;
        }
        if (Input.MousePresent) HandleMouse();
        ResetPinch();
    }

    private void HandleMouse()
    {
        // The movement that arrives in the frame a button goes down was made before the press,
        // with the button up: it is no drag, or a click after a quick move would throw the view round.
        if (Input.GetMouseButton(MouseButton.Left))
        {
            dragging = true;
            velocity = Input.GetMouseButtonDown(MouseButton.Left) ? Vector2.Zero : Input.MouseDelta * rotationSpeed;
        }
        // The right button pans as well: many desktop pointers have no middle button.
        if (HeldSinceEarlierFrame(MouseButton.Middle) || HeldSinceEarlierFrame(MouseButton.Right)) Pan(Input.MouseDelta);
        float wheel = Input.Wheel;
        if (wheel > 0f) ZoomIn();
        else if (wheel < 0f) ZoomOut();
    }

    private void HandlePinch(Touch first, Touch second)
    {
        float distance = Vector2.Distance(first.Position, second.Position);
        if (!pinchInitialized)
        {
            lastPinchDistance = distance;
            pinchInitialized = true;
        }
        pinchAccumulator = StepZoomByPinch(pinchAccumulator + (distance - lastPinchDistance));
        lastPinchDistance = distance;
        Pan((first.Delta + second.Delta) * 0.5f);
    }

    /// <summary>Turns whole steps of finger travel into zoom steps and returns the pixels left over.</summary>
    private float StepZoomByPinch(float accumulated)
    {
        float step = pinchStepPixels;
        if (!(step > 0f) || !float.IsFinite(step))
        {
            // Stepping by zero or less would never use the pixels up: pinch zoom stays off.
            if (!_warnedPinchStep) Log.Warning($"{Entity}: pinch step of {step} pixels is not positive; pinch zoom is off.");
            _warnedPinchStep = true;
            return 0f;
        }
        if (!float.IsFinite(accumulated)) return 0f;
        // Whole steps are counted by division: subtracting a tiny step from a large sum in a loop may never end.
        double steps = Math.Floor(Math.Abs((double)accumulated) / step);
        if (steps < 1d) return accumulated;
        ApplyZoomSteps(accumulated > 0f ? zoomStep : -zoomStep, steps);
        return (float)(accumulated - Math.Sign(accumulated) * steps * step);
    }

    private void ApplyZoomSteps(float stepSize, double steps)
    {
        for (double i = 0; i < steps; i++)
        {
            float next = LimitZoom(targetZoom + stepSize);
            if (next == targetZoom) return; // at a limit (or a step too small to tell): further steps change nothing
            targetZoom = next;
        }
    }

    private void ResetPinch()
    {
        pinchInitialized = false;
        pinchAccumulator = 0f;
    }

    private void ApplyInertia()
    {
        if (!dragging) velocity *= 1f - MathX.Clamp01(Time.DeltaTime * inertiaDamping);
        float yaw = currentRotation.X + velocity.X;
        float pitch = ClampAngle(currentRotation.Y - velocity.Y, minVerticalAngle, maxVerticalAngle);
        currentRotation = new Vector2(yaw, pitch);
    }

    private void ApplyRotation() => Transform.Rotation = MathX.Euler(currentRotation.Y, currentRotation.X, 0f);

    private void ApplyZoomSmooth()
    {
        var cam = cameraTransform!;
        var local = cam.LocalPosition;
        float z = local.Z + (targetZoom - local.Z) * MathX.Clamp01(Time.DeltaTime * zoomSmooth);
        cam.LocalPosition = new Vector3(local.X, local.Y, z);
        originalCamPos.Z = z;
    }

    private void ApplyShake()
    {
        var cam = cameraTransform!;
        if (shakeTime <= 0f)
        {
            cam.LocalPosition = originalCamPos;
            return;
        }
        shakeTime -= Time.DeltaTime;
        float r1 = Random.Value();
        float r2 = Random.Value();
        // The frame that runs the time out adds nothing, so rounding in the countdown cannot leave a stray jitter after the end.
        float share = MathF.Max(0f, shakeTime) / shakeDuration;
        float reach = shakePower * share * share;
        cam.LocalPosition = new Vector3(
            originalCamPos.X + (2f * r1 - 1f) * reach,
            originalCamPos.Y + (2f * r2 - 1f) * reach,
            originalCamPos.Z);
    }

    private float LimitZoom(float z)
    {
        if (z < maxZoom) return maxZoom;
        if (z > minZoom) return minZoom;
        return z;
    }

    private bool HasCamera()
    {
        if (cameraTransform is not null) return true;
        if (!_warnedNoCamera) Log.Error($"{Entity}: no camera transform is set; zoom and shake are off.");
        _warnedNoCamera = true;
        return false;
    }

    private bool HeldSinceEarlierFrame(MouseButton button) => Input.GetMouseButton(button) && !Input.GetMouseButtonDown(button);

    private static bool IsPressed(Touch touch) => touch.Phase != TouchPhase.Ended && touch.Phase != TouchPhase.Canceled;
}
