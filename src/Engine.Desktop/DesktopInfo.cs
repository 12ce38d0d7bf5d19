namespace Engine.Desktop; internal static class DesktopInfo { public const string Name = "desktop"; }
