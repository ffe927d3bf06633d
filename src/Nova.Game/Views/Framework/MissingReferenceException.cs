namespace Nova.Game;

/// <summary>An authored reference (a view template) is missing.</summary>
public sealed class MissingReferenceException : Exception
{
    public MissingReferenceException(string message) : base(message) { }
}
