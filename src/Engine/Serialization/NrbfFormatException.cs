namespace Engine.Serialization;

/// <summary>
/// Thrown by <see cref="NrbfSerializer.Read{T}(Stream)"/> when the input is not a save file it accepts:
/// malformed or truncated bytes, a root or member of an unexpected type, a missing member, a reference cycle,
/// or a file beyond the configured limits. The message says which check failed; a lower-level exception that led
/// to the refusal is kept as <see cref="Exception.InnerException"/>.
/// </summary>
public sealed class NrbfFormatException : Exception
{
    /// <summary>Creates the exception with the reason the input was refused.</summary>
    public NrbfFormatException(string message) : base(message) { }

    /// <summary>Creates the exception with the reason and the lower-level error that revealed it.</summary>
    public NrbfFormatException(string message, Exception inner) : base(message, inner) { }
}
