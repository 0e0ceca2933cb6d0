namespace Game.Net.Race;

/// <summary>Receives one whole frame cut out of the received bytes; the body is only valid during the call.</summary>
public delegate void FrameHandler(in PtlHeader header, ReadOnlySpan<byte> body);
