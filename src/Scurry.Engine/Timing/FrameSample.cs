namespace ScurryEngine.Timing;

/// <summary>One frame of the loop as <see cref="FrameRecord"/> keeps it.</summary>
/// <param name="StartMs">When the frame began, in milliseconds of the steady clock (the one every process on the machine shares).</param>
/// <param name="WorkMs">From the frame's start to after its Present, before the loop sleeps.</param>
/// <param name="Presented">The frame was handed to the host.</param>
/// <param name="Changed">Its picture differed from the one on screen.</param>
public readonly record struct FrameSample(double StartMs, double WorkMs, bool Presented, bool Changed);
