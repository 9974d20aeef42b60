namespace ScurryEngine.Kernel;

/// <summary>Yielded by a routine to resume after that many seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
