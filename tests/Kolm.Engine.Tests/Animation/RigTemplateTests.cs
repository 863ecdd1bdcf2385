/*
 * Loads a climber from JSON assets, makes two copies and checks that each one animates and reaches
 * with its own bones. The constructor writes the controller and the template that refers to it,
 * and the test then loads, instantiates and ticks them. Because the Animator moves the hips and
 * FullBodyIK places the hand on the same character, the test also covers how the two work together
 * in a frame.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Animation;

/// <summary>The rig pieces as the climber's template sets them up: references inside chains, a controller by resource, copies.</summary>
public sealed class RigTemplateTests : EngineTest
{
    readonly AssetFolder _assets = new();

    public RigTemplateTests()
    {
        _assets.Write("Animations/Idle.json", """
            { '$type': 'AnimatorController',
              'states': [ { 'name': 'Idle', 'clip': { 'loop': true, 'curves': [ { 'path': 'Hips', 'property': 'LocalPosition',
                'interpolation': 'Smooth', 'keys': [ { 'time': 0, 'value': [0, 0, 0] }, { 'time': 1, 'value': [0, 0.2, 0] }, { 'time': 2, 'value': [0, 0, 0] } ] } ] } } ] }
            """);
        _assets.Write("Main/Climber.json", """
            { 'name': 'Climber',
              'components': [
                { 'type': 'Animator', 'fields': { '_controller': { '$res': 'Animations/Idle' } } },
                { 'type': 'FullBodyIK', 'fields': {
                    '_spine': { 'bones': [ { '$ref': 'Hips' }, { '$ref': 'Hips/Chest' } ], 'bendWeight': 0 },
                    '_rightArm': { 'upper': { '$ref': 'Hips/Chest/Arm' }, 'lower': { '$ref': 'Hips/Chest/Arm/Forearm' },
                                   'hand': { '$ref': 'Hips/Chest/Arm/Forearm/Hand' }, 'target': { '$ref': 'Cup' } } } } ],
              'children': [
                { 'name': 'Hips', 'children': [ { 'name': 'Chest', 'transform': { 'position': [0, 1, 0] }, 'children': [
                  { 'name': 'Arm', 'children': [ { 'name': 'Forearm', 'transform': { 'position': [1, 0.1, 0] }, 'children': [
                    { 'name': 'Hand', 'transform': { 'position': [1, -0.1, 0] } } ] } ] } ] } ] },
                { 'name': 'Cup', 'transform': { 'position': [0.5, 2.5, 0] } } ] }
            """);
    }

    /// <summary>
    /// The asset folder is removed first, then the base class cleans up the engine state.
    /// </summary>
    public override void Dispose()
    {
        _assets.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Two_copies_of_a_climber_template_animate_and_reach_with_their_own_bones()
    {
        var template = Resources.Load<GameObject>("Main/Climber")!;
        var first = Object.Instantiate(template);
        // The second copy stands 10 units away, so a reference still tied to the template or to
        // the first copy would put its hand far from its own cup.
        var second = Object.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        // Half a second is the middle of the clip's rise from 0 to 0.2, so the hips should be near
        // 0.1, inside the range checked below.
        Tick(30, 1 / 60f);

        foreach (var climber in new[] { first, second })
        {
            var ik = climber.GetComponent<FullBodyIK>()!;
            Assert.Same(climber.transform.Find("Hips/Chest"), ik.spine.GetBone(1));
            var hand = climber.transform.Find("Hips/Chest/Arm/Forearm/Hand")!;
            // The cup hangs from the climber's root and does not bob with the hips, while the arm
            // does. The hand can match it this closely only if the arm is solved after the
            // animation has moved the hips.
            Assert.Equal(climber.transform.Find("Cup")!.position, hand.position, new Vector3Comparer(1e-4f));
            Assert.Equal("Idle", climber.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().name);
            Assert.InRange(climber.transform.Find("Hips")!.localPosition.Y, 0.05f, 0.2f);
        }
    }
}
