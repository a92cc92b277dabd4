namespace Tapwing.Platform;

/// <summary>How a partly filled image is cut: left to right, bottom to top, or clockwise from the top.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }
