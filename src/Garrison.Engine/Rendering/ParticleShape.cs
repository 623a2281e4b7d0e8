namespace Garrison.Engine.Rendering;

/// <summary>How one particle is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A soft round blob facing the camera.</summary>
    Disc,
    /// <summary>A hard square facing the camera (debris, chips).</summary>
    Square,
    /// <summary>A thin streak along its velocity (sparks).</summary>
    Streak,
    /// <summary>A flat ring lying on the ground plane (a shock wave); its size is the ring's radius.</summary>
    Ring,
}
