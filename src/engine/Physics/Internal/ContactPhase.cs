namespace OrbitWarden.Engine;

/// <summary>What a step's contact record announces.</summary>
internal enum ContactPhase : byte
{
    Begin,
    Continue,
    End,
}
