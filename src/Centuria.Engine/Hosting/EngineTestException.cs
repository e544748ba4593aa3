namespace Centuria.Engine.Hosting;

/// <summary>A headless run went wrong: a component threw (the exception was logged), or a scripted step could not be done.</summary>
public sealed class EngineTestException : Exception
{
    public EngineTestException() : this("The headless run failed") { }
    public EngineTestException(string message) : this(message, null, Array.Empty<Exception>(), "") { }
    public EngineTestException(string message, Exception? inner) : this(message, inner, inner is null ? Array.Empty<Exception>() : new[] { inner }, "") { }

    public EngineTestException(string message, Exception? loggedException, IReadOnlyList<Exception> exceptions, string log)
        : base(message, loggedException)
    {
        this.loggedException = loggedException;
        this.exceptions = exceptions;
        this.log = log;
    }

    /// <summary>The first exception a component threw in the failing frame.</summary>
    public Exception? loggedException { get; }
    /// <summary>Every exception thrown in that frame.</summary>
    public IReadOnlyList<Exception> exceptions { get; }
    /// <summary>The whole log up to the failure.</summary>
    public string log { get; }
}
