namespace Varnok.Meta.Dialogue.Import;

/// <summary>A dialogue table that cannot be imported; the message names the table, and the row and column where it can.</summary>
public sealed class DialogueImportException(string message) : Exception(message);
