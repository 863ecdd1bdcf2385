namespace Kolm;

/// <summary>Value families of the record encoding, named as the "Got type: " log reports them.</summary>
public enum MsgPackFamily
{
    PositiveFixNum,
    NegativeFixNum,
    Nil,
    False,
    True,
    Float,
    Double,
    UInt8,
    UInt16,
    UInt32,
    UInt64,
    Int8,
    Int16,
    Int32,
    Int64,
    FixRaw,
    Raw16,
    Raw32,
    FixArray,
    Array16,
    Array32,
    FixMap,
    Map16,
    Map32,
}
