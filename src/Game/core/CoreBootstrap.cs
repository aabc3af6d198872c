using Platform;

namespace Game.Core;

/// <summary>What the first scene (build index 0) holds of the core services.</summary>
public static class CoreBootstrap
{
    public const string InitDIObjectName = "InitDI";
    public const string DataManagerObjectName = "DataManager";

    /// <summary>
    /// Adds the bootstrap and the persistent data holder to the scene being built. Call it first in
    /// the builder of scene 0: objects wake in creation order, and the bootstrap must wake before
    /// any other object of the scene asks the container for a module.
    /// </summary>
    public static InitDI AddStartupObjects()
    {
        var init = new GameObject(InitDIObjectName).AddComponent<InitDI>();
        new GameObject(DataManagerObjectName).AddComponent<DataManager>();
        return init;
    }
}
