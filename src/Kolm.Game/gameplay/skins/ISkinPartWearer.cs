namespace Kolm;

/// <summary>What a taken item needs of the climber's skin changer: put a worn part model on a rig part, replacing the one there.</summary>
public interface ISkinPartWearer
{
    void AttachSkinPart(string skinPartPath, EnumSkinPart attachRig);
}
