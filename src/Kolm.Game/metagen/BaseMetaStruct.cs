namespace Kolm;

/// <summary>Base of the reference records: a record with no fields until a derived type adds them.</summary>
public class BaseMetaStruct : IMetaStruct
{
    public virtual uint CLASS_ID() => 0;

    public virtual int getFieldsCount() => 0;

    public virtual int getWritableFieldsCount() => 0;

    public virtual void reset()
    {
    }

    public virtual void syncFields(MetaSyncContext ctx)
    {
    }
}
