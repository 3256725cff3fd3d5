namespace Voidrift.Game.Ui;

/// <summary>The colour roles that high contrast marks: what hurts, what helps, the way out.</summary>
public enum ContrastRole { Danger, Pickup, Portal }
