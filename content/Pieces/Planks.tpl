# A 2 × 2 tile of warm wooden boards, for halls and storerooms; merge them.
use Pieces/Floor as Planks
  MeshVisual:
    Material: #d9b48a
