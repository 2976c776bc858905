using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>A prefab instance of the diagnostic scene: spins, shrinks away and destroys itself.</summary>
internal sealed class CheckStar : Behaviour
{
    public const float LifeSeconds = 2.4f;

    private float _age;

    public override void onCreated() => Invoke(nameof(Vanish), LifeSeconds);

    public override void onFrame()
    {
        _age += Time.deltaTime;
        transform.localEulerZ -= 120f * Time.deltaTime;
        var scale = 1f - 0.6f * Math.Clamp(_age / LifeSeconds, 0f, 1f);
        transform.localScale = new System.Numerics.Vector3(scale, scale, 1);
    }

    public void Vanish() => GameObject.Destroy(gameObject);
}
