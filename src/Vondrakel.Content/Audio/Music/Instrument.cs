/*
 * Keys each note to its voice; Kick, Snare and Hat ignore pitch.
 */
namespace Vondrakel.Content;

internal enum Instrument
{
    Lead,
    Arp,
    Pad,
    Bass,
    Kick,
    Snare,
    Hat,
}
