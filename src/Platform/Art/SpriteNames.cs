/*
 * Holds the exact, case-sensitive words found in recipe files, as constants so that they can serve
 * as switch labels and field defaults. Changing a value stops existing recipes from matching it.
 */
namespace Platform.Art;

/// <summary>The words recipes use for shapes, blend modes, gradients and filters.</summary>
public static class SpriteNames
{
    public const string Ellipse = "ellipse";
    public const string Circle = "circle";
    public const string Rect = "rect";
    public const string RoundRect = "roundRect";
    /// <summary>
    /// Triangle, polygon, line and stroke have no case of their own in ShapeBuilder.Build, which
    /// makes them from the layer's points.
    /// </summary>
    public const string Triangle = "triangle";
    public const string Polygon = "polygon";
    public const string Line = "line";
    public const string Stroke = "stroke";
    public const string Ring = "ring";
    public const string Star = "star";
    public const string Heart = "heart";
    public const string Leaf = "leaf";

    public const string Normal = "normal";
    public const string Add = "add";
    public const string Multiply = "multiply";
    public const string Atop = "atop";
    public const string Erase = "erase";

    public const string Linear = "linear";
    public const string Radial = "radial";

    /// <summary>
    /// Values of a recipe's filter field; Point has nothing to do with shapes made from points.
    /// </summary>
    public const string Bilinear = "bilinear";
    public const string Point = "point";

    /// <summary>
    /// Each list repeats its group's constants, so a new word has to be entered in both places.
    /// </summary>
    public static readonly string[] Shapes = [Ellipse, Circle, Rect, RoundRect, Triangle, Polygon, Line, Stroke, Ring, Star, Heart, Leaf];
    public static readonly string[] Blends = [Normal, Add, Multiply, Atop, Erase];
    public static readonly string[] Gradients = [Linear, Radial];
    public static readonly string[] Filters = [Bilinear, Point];
}
