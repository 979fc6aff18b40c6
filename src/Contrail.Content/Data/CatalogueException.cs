namespace Contrail.Content;

/// <summary>A data file of the catalogue is wrong; the message names the file, the entry and the field.</summary>
public sealed class CatalogueException(string message) : Exception(message);
