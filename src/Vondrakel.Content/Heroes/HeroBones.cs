namespace Vondrakel.Content;

/// <summary>The bone indices of a hero rig, shared by the rig and its animations.</summary>
internal sealed record HeroBones(
    int Root, int Shadow, int Pose, int Body, int Aura, int Cape, int Quiver,
    int LegBack, int LegFront, int ArmBack, int HandBack, int Head, int ArmFront, int HandFront, int Weapon, int Muzzle);
