/*
 * Supplies the enum that scene files set by name or by number; reordering the members would change
 * what a number means.
 */
namespace Chairiot.Engine.Tests.Content.Fixtures;

public enum ProbeMood
{
    Calm,
    Angry,
    Sleepy,
}
