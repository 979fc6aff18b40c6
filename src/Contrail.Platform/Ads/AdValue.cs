namespace Contrail.Platform;

/// <summary>What an impression earned, in micros of the currency.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);
