namespace Vondrakel.Content;

public enum HeroKind
{
    /// <summary>"Combot": armoured close fighters with sword and shield.</summary>
    Melee,
    /// <summary>"Remote": archers (levels 1–5) and mages (levels 6–10).</summary>
    Ranged,
}
