/*
 * Supplies named values for testing how enum settings are bound.
 */
namespace Sinkhole.Tests.Content;

public enum Mood
{
    Calm,
    Cheerful,
}
