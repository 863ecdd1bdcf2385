namespace Kolm;

/// <summary>The contract of every configuration and saved record: a fixed field order visited by one routine for reading and writing.</summary>
public interface IMetaStruct
{
    /// <summary>CRC-32 of the simple type name in ASCII, masked to 28 bits.</summary>
    uint CLASS_ID();

    /// <summary>Number of fields written, inherited fields included.</summary>
    int getFieldsCount();

    /// <summary>Number of fields written when the mask is used.</summary>
    int getWritableFieldsCount();

    /// <summary>Visits every field in stored order, base fields first.</summary>
    void syncFields(MetaSyncContext ctx);

    /// <summary>Sets every field to its default, creates absent lists and nested records and empties every list.</summary>
    void reset();
}
