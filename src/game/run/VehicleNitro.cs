using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Run;

/// <summary>
/// A nitro of its own for a car outside the running level: a key that gives an instant kick, pickups it collects,
/// zones that hold the car's heading while it flies through them, and, in the career game mode, a continuous boost
/// with flames and a widening view.
/// </summary>
public sealed class VehicleNitro : Behaviour
{
    public enum Mode
    {
        Acceleration = 0,
        Impulse = 1,
    }

    public Mode mode;
    public float value = 10f;
    public float maxVelocity = 50f;
    public Key key = Key.N;
    public float CameraFovSpeed = 10f;
    public Rigidbody? m_body;
    public GameObject? AfterBurner;
    public Camera? mainCam;
    public float minFOV = 60f;
    public float MaxFOV = 75f;
    public bool isNitro;
    public bool isenter;

    protected override void OnEnable()
    {
        m_body = GetComponent<Rigidbody>();
        mainCam = GameObject.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (mode == Mode.Impulse && Input.GetKeyDown(key) && m_body is not null && m_body.velocity.Length() < maxVelocity)
        {
            m_body.AddForce(transform.forward * value, ForceMode.VelocityChange);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.gameObject.tag)
        {
            case Tags.NitroPickup:
                isNitro = true;
                other.gameObject.SetActive(false);
                break;
            case Tags.NitroZoneEnter:
                isenter = true;
                m_body?.constraints = RigidbodyConstraints.FreezeRotationY;
                break;
            case Tags.NitroZoneExit:
                isenter = false;
                m_body?.constraints = RigidbodyConstraints.None;
                break;
        }
    }

    protected override void FixedUpdate()
    {
        if (Prefs.GetString(Keys.Mode) != Keys.CareerMode)
        {
            return;
        }
        var step = Time.fixedDeltaTime;
        if (mode == Mode.Acceleration)
        {
            AfterBurner?.SetActive(true);
            NitroDrive.Push(m_body, value, maxVelocity);
            NitroDrive.Widen(mainCam, MaxFOV, CameraFovSpeed, step);
        }
        else
        {
            AfterBurner?.SetActive(false);
            NitroDrive.Narrow(mainCam, minFOV, CameraFovSpeed, step);
        }
    }
}
