/*
 * Gives objects a neutral local pose, finds or adds components, and creates child objects for the
 * canvas. The shorter overloads and CreateComponentIfNoExists only forward, so the work is done in
 * one place for each job.
 */
using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Utils;

/// <summary>Component and object set-up shared by the canvas and its layers.</summary>
public static class GOUtil
{
    public static void ResetLocalPosition(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = 0f;
    }

    public static void ResetLocalPosition(GameObject gameObject) => ResetLocalPosition(gameObject.Transform);

    /// <summary>
    /// Looks the component up first and adds one only when the lookup gives null, so a second call
    /// hands back the component already there.
    /// </summary>
    public static T AddComponentIfNoExists<T>(GameObject parentObject) where T : Component, new() =>
        parentObject.GetComponent<T>() ?? parentObject.AddComponent<T>();

    public static T CreateComponentIfNoExists<T>(GameObject gameObject) where T : Component, new() =>
        AddComponentIfNoExists<T>(gameObject);

    /// <summary>A new object on the parent's layer, with a rectangle transform, under the parent at the given local position.</summary>
    public static T CreateGameObject<T>(string name, GameObject parent, Vector3 localPosition) where T : Component, new()
    {
        // The object is parented before its pose is written, so position, scale and rotation count
        // from the parent. The component comes last, onto an object whose layer and pose are
        // already set.
        var created = parent.Engine.CreateObject(name, parent.Transform, ui: true);
        created.Layer = parent.Layer;
        created.Transform.LocalScale = Vector3.One;
        created.Transform.LocalRotation = 0f;
        created.Transform.LocalPosition = localPosition;
        return created.AddComponent<T>();
    }

    public static T CreateGameObject<T>(string name, GameObject parent) where T : Component, new() =>
        CreateGameObject<T>(name, parent, Vector3.Zero);

    public static T CreateGameObject<T>(string name, GameObject parent, float z) where T : Component, new() =>
        CreateGameObject<T>(name, parent, new Vector3(0f, 0f, z));
}
