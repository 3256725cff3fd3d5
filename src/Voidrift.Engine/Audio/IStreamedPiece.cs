namespace Voidrift.Engine.Audio;

/// <summary>
/// A piece of sound that is made as it plays, a section at a time, so it never has to repeat: its opening is made
/// once, up front, and each play (a take) goes on from there with sections of its own. A piece is shared by every
/// voice that plays it, on any thread, so it keeps no state of a take: that lives in the performance.
/// </summary>
public interface IStreamedPiece
{
    string Name { get; }
    int SampleRate { get; }

    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    int Channels { get; }

    /// <summary>The first section, the same in every take; a voice starts on it at once, without waiting.</summary>
    float[] Opening { get; }

    /// <summary>The longest section in frames: the size of the buffers a voice fills.</summary>
    int MaxSectionFrames { get; }

    /// <summary>A new take from the end of the opening. The same seed makes the same sections, in the same order.</summary>
    IPiecePerformance Perform(int seed);
}

/// <summary>One take of a piece. Called by one thread at a time, in order; it may allocate (it runs off the frame).</summary>
public interface IPiecePerformance
{
    /// <summary>
    /// Writes the next section into <paramref name="buffer"/> (at most <see cref="IStreamedPiece.MaxSectionFrames"/>
    /// frames) and returns its length in frames; a piece that has nothing more returns 0.
    /// </summary>
    int RenderNext(float[] buffer);
}
