namespace Contrail.Game;

/// <summary>A singleton service whose object survives scene loads once it has been found.</summary>
public interface IKeptAcrossScenes;
