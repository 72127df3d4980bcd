/*
 * Picks whether a message also goes below or above its target.
 */
namespace Burrow.Engine.Messaging;

internal enum MessageScope
{
    Self,
    Descendants,
    Ancestors,
}
