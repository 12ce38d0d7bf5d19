namespace Islehold.Persistence;

/// <summary>Brings a record read from a file within what the game can use; true (and one warning per value) when it changed something.</summary>
public delegate bool RecordRepair<T>(ref T record);
