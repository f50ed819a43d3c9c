using System.Numerics;
using Raylib_cs;

namespace Sandtown.App.Rendering;

/// <summary>Uniform setters through raylib's pointer overload: the generic overload allocates on every vector call.</summary>
internal static unsafe class Uniform
{
    public static void Set(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec3);

    public static void Set(Shader s, int loc, Vector4 v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec4);

    public static void Set(Shader s, int loc, float v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Float);

    public static void Set(Shader s, int loc, int v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Int);
}
