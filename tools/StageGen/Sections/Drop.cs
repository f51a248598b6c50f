using StageGen.Building;

namespace StageGen.Sections;

/// <summary>
/// The road ends in a drop of <see cref="Height"/> to ground far below. With <see cref="LockedView"/> a
/// zoom-out sensor over the drop holds a view of its own, low and far, so the landing can be seen
/// before the character gets there; leaving the sensor brings the normal view back. The ground below runs
/// on far enough for the fall to come down on it.
/// </summary>
public sealed record Drop(double Height, bool LockedView = true, double? Landing = null) : ISection
{
    public void Build(CourseBuilder course)
    {
        course.Extend(20);
        var edge = course.X;
        var top = course.Y;
        if (LockedView)
        {
            course.ZoomSensor(edge - 40, edge + 90, top - (Height / 2), Height + 80, view: (30, -Height * 0.45, -60), time: 1.2);
        }

        course.Cliff(Height);
        // The fall carries the rider forward, and no jump is allowed while falling fast: land on ground.
        course.Extend(Landing ?? (40 + (1.4 * Height)));
        course.Require(course.X - 10);
    }
}
