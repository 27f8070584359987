using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace LocalServer;

/// <summary>Reads the one file part of a multipart picture upload, refusing anything larger than the cap.</summary>
internal static class Uploads
{
    public static async Task<byte[]> ReadPictureAsync(HttpContext context, string field, int maxBytes)
    {
        var request = context.Request;
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
            || !type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase))
        {
            throw new ApiException(StatusCodes.Status415UnsupportedMediaType, "Expected a multipart upload");
        }
        var boundary = HeaderUtilities.RemoveQuotes(type.Boundary).Value;
        if (string.IsNullOrEmpty(boundary) || boundary.Length > 200)
        {
            throw new ApiException(StatusCodes.Status400BadRequest, "The upload has no boundary");
        }
        var reader = new MultipartReader(boundary, request.Body) { BodyLengthLimit = maxBytes + 64 * 1024 };
        try
        {
            while (await reader.ReadNextSectionAsync(context.RequestAborted) is { } section)
            {
                if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition)
                    || HeaderUtilities.RemoveQuotes(disposition.Name).Value != field)
                {
                    continue;
                }
                using var memory = new MemoryStream();
                var chunk = new byte[81920];
                int read;
                while ((read = await section.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
                {
                    if (memory.Length + read > maxBytes)
                    {
                        throw new ApiException(StatusCodes.Status413PayloadTooLarge, "The picture is too large");
                    }
                    memory.Write(chunk, 0, read);
                }
                return memory.ToArray();
            }
        }
        // A body that breaks the multipart rules (a section over the length limit, over-long headers) is
        // reported by the reader as invalid data, a truncated one as an I/O error: both are the sender's fault.
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new ApiException(StatusCodes.Status400BadRequest, "The upload is malformed or too large");
        }
        throw ApiException.Invalid("The upload has no part named " + field);
    }
}
