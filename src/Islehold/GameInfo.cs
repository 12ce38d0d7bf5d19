namespace Islehold; internal static class GameInfo { public const string Name = "Islehold"; }
