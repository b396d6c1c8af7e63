using Varnok.Engine;

namespace Varnok.Foundation.Tutorial.Builders;

/// <summary>Shows or hides an object for the step; puts back the state it had when made, unless told not to.</summary>
public sealed class SceneObjectUiBuilder : IUiTutorialBuilder
{
    private readonly GameObject _sceneObject;
    private readonly bool _returnToDefaultState;
    private readonly bool _defaultState;
    private readonly bool _buildState;

    public SceneObjectUiBuilder(GameObject sceneObject, bool buildState, bool returnToDefaultState)
    {
        _sceneObject = sceneObject;
        _buildState = buildState;
        _returnToDefaultState = returnToDefaultState;
        _defaultState = sceneObject.ActiveSelf;
    }

    public void Assemble()
    {
        if (_sceneObject.Exists()) _sceneObject.SetActive(_buildState);
    }

    public void Dismantle()
    {
        if (_returnToDefaultState && _sceneObject.Exists()) _sceneObject.SetActive(_defaultState);
    }
}
