/*
 * Gathers vector primitives through chained calls and turns them into an immutable Picture. Each
 * drawing method packs its arguments into a Shape, appends it to one list and returns the same
 * builder, so call order is paint order. All kinds share the same Shape fields, so each method
 * must fill them as ShapeKind lays down.
 */
using System.Numerics;

namespace Stairblade.Engine.Rendering;

/// <summary>Collects shapes for a <see cref="Picture"/>: later shapes paint over earlier ones.</summary>
public sealed class PictureBuilder(float width, float height)
{
    private readonly List<Shape> _shapes = new();

    public float Width { get; } = width;

    public float Height { get; } = height;

    public PictureBuilder Rect(float x, float y, float w, float h, Color color)
    {
        _shapes.Add(new Shape(ShapeKind.Rect, color, new Vector2(x, y), new Vector2(w, h)));
        return this;
    }

    public PictureBuilder RoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        _shapes.Add(new Shape(ShapeKind.RoundedRect, color, new Vector2(x, y), new Vector2(w, h), radius));
        return this;
    }

    public PictureBuilder Gradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        _shapes.Add(new Shape(ShapeKind.GradientRect, top, new Vector2(x, y), new Vector2(w, h), Color2: bottom));
        return this;
    }

    public PictureBuilder Circle(float cx, float cy, float r, Color color)
    {
        _shapes.Add(new Shape(ShapeKind.Circle, color, new Vector2(cx, cy), Radius: r));
        return this;
    }

    public PictureBuilder Ellipse(float cx, float cy, float rx, float ry, Color color)
    {
        _shapes.Add(new Shape(ShapeKind.Ellipse, color, new Vector2(cx, cy), new Vector2(rx, ry)));
        return this;
    }

    public PictureBuilder Ring(float cx, float cy, float inner, float outer, Color color, float angle0 = 0f, float angle1 = 360f)
    {
        // The outer radius goes in Radius and the inner in Radius2, the reverse of the parameter
        // order: inner 30, outer 40 gives Radius 40, Radius2 30.
        _shapes.Add(new Shape(ShapeKind.Ring, color, new Vector2(cx, cy), Radius: outer, Radius2: inner, Angle0: angle0, Angle1: angle1));
        return this;
    }

    public PictureBuilder Sector(float cx, float cy, float r, float angle0, float angle1, Color color)
    {
        _shapes.Add(new Shape(ShapeKind.Sector, color, new Vector2(cx, cy), Radius: r, Angle0: angle0, Angle1: angle1));
        return this;
    }

    public PictureBuilder Line(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        // B holds the end point here, not a size, and Radius carries the full thickness.
        _shapes.Add(new Shape(ShapeKind.Line, color, new Vector2(x0, y0), new Vector2(x1, y1), thickness));
        return this;
    }

    /// <summary>A filled convex polygon; points in counter-clockwise order.</summary>
    public PictureBuilder Polygon(Color color, params Vector2[] points)
    {
        if (points.Length < 3)
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        // The array is stored without copying, so callers must not change it afterwards.
        _shapes.Add(new Shape(ShapeKind.Polygon, color, points[0], Points: points));
        return this;
    }

    /// <summary>
    /// Picture copies the list, so shapes added later do not reach pictures already built; it
    /// throws here if width or height is zero or negative.
    /// </summary>
    public Picture Build() => new(new Vector2(Width, Height), _shapes);
}
