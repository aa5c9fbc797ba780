using Otgadka.Platform.Scene;

namespace Otgadka;

/// <summary>Keeps the finger on the object it points at while that object moves (a panel sliding in).</summary>
public sealed class FingerFollow : Component
{
    public GameObject? Target;

    protected override void LateUpdate()
    {
        if (Target is { activeInHierarchy: true }) transform.position = Target.transform.position;
    }
}
