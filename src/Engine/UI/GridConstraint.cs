
namespace Frontier.Engine.UI;

/// <summary>How a grid decides its column count: as many as fit, a fixed number of columns, or a fixed number of rows.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
