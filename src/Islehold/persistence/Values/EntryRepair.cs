namespace Islehold.Persistence;

/// <summary>Brings one stored value of a store within what the game can use; true (and one warning) when it changed it.</summary>
public delegate bool EntryRepair<T>(string key, ref T value);
