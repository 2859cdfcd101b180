namespace Tamberlyn.Game.Tests.Fuzz;

/// <summary>A generated case that broke a stored file's promise.</summary>
public sealed class FuzzCaseException : Exception
{
    public FuzzCaseException()
    {
    }

    public FuzzCaseException(string message)
        : base(message)
    {
    }

    public FuzzCaseException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
