namespace Vondrakel.Simulation;

/// <summary>How a simulated run ended: the reason in words, and whether it is a fault of the run.</summary>
internal sealed record SimulationEnd(bool Failed, string Reason);
