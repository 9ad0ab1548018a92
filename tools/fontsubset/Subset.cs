/*
 * Cuts a font file down to what a set of code points needs and returns the new font as bytes. Cut
 * drives the native calls declared below it in a fixed order: file to blob, blob to face, code
 * points into the input's set, then the subset and its bytes. These native objects are not garbage
 * collected, so Cut releases them by hand.
 */
using System.Runtime.InteropServices;

namespace ToyWorkshop.Tools.FontSubset;

/// <summary>HarfBuzz's subsetter, from the native library that SkiaSharp's text shaping already ships.</summary>
internal static partial class Subset
{
    private const string Lib = "libHarfBuzzSharp";

    public static byte[] Cut(string fontPath, IEnumerable<int> codePoints)
    {
        var blob = hb_blob_create_from_file_or_fail(fontPath);
        if (blob == IntPtr.Zero) throw new IOException($"{fontPath} cannot be read");
        // Index 0 picks the first face in the file.
        var face = hb_face_create(blob, 0);
        var input = hb_subset_input_create_or_fail();
        try
        {
            // The set belongs to the input and is freed with it, so it gets no destroy call of its
            // own.
            var unicodes = hb_subset_input_unicode_set(input);
            foreach (var c in codePoints) hb_set_add(unicodes, (uint)c);
            var cut = hb_subset_or_fail(face, input);
            if (cut == IntPtr.Zero) throw new InvalidOperationException($"{fontPath} could not be subset");
            var result = hb_face_reference_blob(cut);
            var data = hb_blob_get_data(result, out var length);
            // The data pointer is valid only while result lives, so the bytes move into managed
            // memory before the blob is destroyed.
            var bytes = new byte[length];
            Marshal.Copy(data, bytes, 0, (int)length);
            hb_blob_destroy(result);
            hb_face_destroy(cut);
            return bytes;
        }
        finally
        {
            // Runs after a failed subset too, so the throw above does not keep the source font
            // loaded.
            hb_subset_input_destroy(input);
            hb_face_destroy(face);
            hb_blob_destroy(blob);
        }
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr hb_blob_create_from_file_or_fail(string path);
    [LibraryImport(Lib)] private static partial IntPtr hb_face_create(IntPtr blob, uint index);
    [LibraryImport(Lib)] private static partial IntPtr hb_subset_input_create_or_fail();
    [LibraryImport(Lib)] private static partial IntPtr hb_subset_input_unicode_set(IntPtr input);
    [LibraryImport(Lib)] private static partial void hb_set_add(IntPtr set, uint codePoint);
    [LibraryImport(Lib)] private static partial IntPtr hb_subset_or_fail(IntPtr face, IntPtr input);
    [LibraryImport(Lib)] private static partial IntPtr hb_face_reference_blob(IntPtr face);
    [LibraryImport(Lib)] private static partial IntPtr hb_blob_get_data(IntPtr blob, out uint length);
    [LibraryImport(Lib)] private static partial void hb_blob_destroy(IntPtr blob);
    [LibraryImport(Lib)] private static partial void hb_face_destroy(IntPtr face);
    [LibraryImport(Lib)] private static partial void hb_subset_input_destroy(IntPtr input);
}
