/*
 * Names the horizontal placements a TextLabel can ask for, Center by default.
 */
namespace Tapwing.Platform;

public enum TextAlignment { Left, Center, Right }
