namespace Kelvo;

/// <summary>The kind of pin standing on a spot; decides its look, its sounds and its letter.</summary>
public enum ePinType
{
    Standard = 0,
    Glass = 1,
    KingPin = 2,
    DuckPin = 3,
    RubberBandDuckPin = 4,
    CandlePin = 5,
}
